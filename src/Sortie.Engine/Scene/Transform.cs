using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent. World values
/// are cached and recomputed only after a change to this transform or one of its parents.
/// Matrices follow System.Numerics: row vectors, <c>local * parentWorld</c>.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Matrix4x4 inverseWorldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // A dirty transform has only dirty descendants, so marking can stop at the first dirty one.
    private bool worldDirty = true;
    private bool inverseDirty = true;

    /// <summary>
    /// How many bodies in a physics world sit on this object. A change of the world pose tells them,
    /// so that bodies at rest cost the fixed step nothing.
    /// </summary>
    internal int bodiesWatching;

    /// <summary>The body, while only one watches: told directly, without a look through the components.</summary>
    internal Rigidbody? soleWatchingBody;

    /// <summary>How many colliders in a physics world sit on this object: a change of the world pose tells them too.</summary>
    internal int collidersWatching;

    internal Transform(GameObject owner) => AttachTo(owner);

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    /// <summary>The rotation relative to the parent; stored normalised.</summary>
    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value.normalizedSafe;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return worldMatrix.Translation;
        }
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// The world scale along this object's own axes. Exact while parents are scaled along axes that
    /// line up with this object's; an approximation under rotated non-uniform scale (skew).
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            var scaleOnly = worldMatrix * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(worldRotation));
            return new Vector3(scaleOnly.M11, scaleOnly.M22, scaleOnly.M33);
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureInverse();
            return inverseWorldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.rotation = rotation;
        this.position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        localPositionValue = localPosition;
        localRotationValue = localRotation.normalizedSafe;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        if (bodiesWatching > 0) Rigidbody.PoseChanged(this);
        if (collidersWatching > 0) Collider.PoseChanged(this);
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>True while a change of the world pose has not been read yet.</summary>
    internal bool hasUnreadPose => worldDirty;

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScaleValue)
            * Matrix4x4.CreateFromQuaternion(localRotationValue)
            * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform is { } parent)
        {
            parent.EnsureWorld();
            worldMatrix = local * parent.worldMatrix;
            worldRotation = parent.worldRotation * localRotationValue;
        }
        else
        {
            worldMatrix = local;
            worldRotation = localRotationValue;
        }
        worldDirty = false;
    }

    private void EnsureInverse()
    {
        EnsureWorld();
        if (!inverseDirty) return;
        if (!Matrix4x4.Invert(worldMatrix, out inverseWorldMatrix))
        {
            // A zero scale has no inverse; undo what can be undone and flatten the lost axis.
            var lossy = lossyScale;
            inverseWorldMatrix = Matrix4x4.CreateTranslation(-worldMatrix.Translation)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(worldRotation))
                * Matrix4x4.CreateScale(SafeReciprocal(lossy.X), SafeReciprocal(lossy.Y), SafeReciprocal(lossy.Z));
        }
        inverseDirty = false;
    }

    private static float SafeReciprocal(float value) => MathF.Abs(value) < 1e-12f ? 0f : 1f / value;
}
