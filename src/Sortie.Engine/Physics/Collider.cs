using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A solid or trigger volume on an object. A collider takes part in physics while it is enabled
/// and its object is active; it moves with its object, and with the <see cref="Rigidbody"/> on its
/// object or nearest parent when there is one. Without a body it is static: it never moves by
/// itself, but code may move it, and queries and contacts see it where it is now.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastId;

    private bool isTriggerValue;
    private Matrix4x4 shapeMatrix;
    private bool shapeStale = true;

    /// <summary>Orders the two colliders of a contact pair and keys the pair.</summary>
    internal readonly int id = ++lastId;

    /// <summary>The collider in world space, as of the last refresh, and the world box around it.</summary>
    internal WorldShape shape;
    internal Vector3 shapeMin, shapeMax;

    /// <summary>The world box the broad phase uses this step: the shape's bounds grown by its motion.</summary>
    internal Vector3 sweepMin, sweepMax;

    internal bool inBroadPhase;

    /// <summary>The world this collider is registered with; null while it does not take part in physics.</summary>
    internal PhysicsWorld? world;

    internal int worldSlot = -1;

    /// <summary>The layer the world filed this collider under, and its place in that layer's list.</summary>
    internal int listedLayer;
    internal int layerSlot = -1;

    /// <summary>The body this collider moved with at the last synchronisation.</summary>
    internal Rigidbody? body;

    /// <summary>
    /// Set when the collider or a parent moved in the hierarchy, or a body above it came or went:
    /// only then does the next synchronisation look for its body again.
    /// </summary>
    internal bool bodyStale = true;

    /// <summary>Set when code moved a collider without a body since the step before.</summary>
    internal bool movedByCode;

    /// <summary>Set while the collider waits in its world's list for the next synchronisation.</summary>
    internal bool awaitsSync;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps (OnTrigger callbacks) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            if (isAttached) FindAttachedBody()?.ShapesChanged();
        }
    }

    /// <summary>The active body on this object or its nearest parent; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => FindAttachedBody();

    /// <summary>The world-space box around the collider, from its object's current pose.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            return shape.bounds;
        }
    }

    /// <summary>The point on or in the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return shape.ClosestPoint(position);
    }

    /// <summary>The volume of the shape, which shares out its body's mass.</summary>
    internal abstract float volume { get; }

    protected sealed override void OnEnable() => PhysicsWorld.Of(owningEngine!).Add(this);

    protected sealed override void OnDisable() => world?.Remove(this);

    /// <summary>Brings <see cref="shape"/> up to date with the transform; true when it changed.</summary>
    internal bool RefreshShape()
    {
        var matrix = transform.localToWorldMatrix;
        if (!shapeStale && matrix == shapeMatrix) return false;
        shapeMatrix = matrix;
        shapeStale = false;
        shape = BuildShape(transform);
        var box = shape.bounds;
        shapeMin = box.min;
        shapeMax = box.max;
        world?.BoxChanged(this);
        return true;
    }

    /// <summary>Tells the worlds of the colliders on <paramref name="moved"/>'s object that its world pose changed.</summary>
    internal static void PoseChanged(Transform moved)
    {
        var components = moved.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { world: { } world } collider) world.AwaitSync(collider);
        }
    }

    /// <summary>Tells the worlds of <paramref name="owner"/>'s colliders that the object changed layer.</summary>
    internal static void LayerChanged(GameObject owner)
    {
        var components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { world: { } world } collider) world.LayerChanged(collider);
        }
    }

    /// <summary>Marks the colliders in <paramref name="root"/>'s subtree to look for their body again.</summary>
    internal static void MarkBodiesStale(GameObject root)
    {
        var components = root.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider) continue;
            collider.bodyStale = true;
            collider.world?.AwaitSync(collider);
        }
        var transform = root.transform;
        for (int i = 0; i < transform.childCount; i++) MarkBodiesStale(transform.GetChild(i).gameObject);
    }

    internal Rigidbody? FindAttachedBody()
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rigidbody && rigidbody.isActiveAndEnabled && !rigidbody.IsDestroyed) return rigidbody;
            }
        }
        return null;
    }

    private protected abstract WorldShape BuildShape(Transform transform);

    /// <summary>Called by the shape settings: the world shape and the body's mass spread must be worked out again.</summary>
    private protected void ShapeChanged()
    {
        shapeStale = true;
        world?.AwaitSync(this);
        if (isAttached) FindAttachedBody()?.ShapesChanged();
    }

    private protected static Vector3 RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        return value;
    }
}
