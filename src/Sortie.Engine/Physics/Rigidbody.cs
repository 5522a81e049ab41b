using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Makes its object a moving body. A dynamic body falls under gravity, is pushed by forces and by
/// contacts, and comes to rest (sleeps) when slow. A kinematic body is moved only by code
/// (transform, <see cref="MovePosition"/>, <see cref="MoveRotation"/>); it pushes dynamic bodies
/// and is never pushed back. The colliders on the object and on its children (up to the next
/// body) move with it. Disabling the component or its object takes the body out of physics.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    public const float DefaultAngularDrag = 0.05f;
    public const float DefaultMaxAngularVelocity = 7f;
    public const float DefaultMaxDepenetrationVelocity = 10f;

    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = DefaultAngularDrag;
    private float maxAngularVelocityValue = DefaultMaxAngularVelocity;
    private float maxDepenetrationVelocityValue = DefaultMaxDepenetrationVelocity;
    private bool kinematic;
    private RigidbodyConstraints constraintsValue;

    public float mass
    {
        get => massValue;
        set
        {
            massValue = RequirePositive(value, nameof(mass));
            MarkMassStale();
        }
    }

    /// <summary>Linear damping per second; 0 lets a body fly freely.</summary>
    public float drag
    {
        get => dragValue;
        set => dragValue = RequireNonNegative(value, nameof(drag));
    }

    /// <summary>Angular damping per second (0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set => angularDragValue = RequireNonNegative(value, nameof(angularDrag));
    }

    /// <summary>The body's spin never exceeds this many radians per second (7).</summary>
    public float maxAngularVelocity
    {
        get => maxAngularVelocityValue;
        set => maxAngularVelocityValue = RequireNonNegative(value, nameof(maxAngularVelocity));
    }

    /// <summary>The fastest a contact pushes an overlapping body apart, in units per second (10).</summary>
    public float maxDepenetrationVelocity
    {
        get => maxDepenetrationVelocityValue;
        set => maxDepenetrationVelocityValue = RequireNonNegative(value, nameof(maxDepenetrationVelocity));
    }

    public bool useGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body is moved by code only. Turning it kinematic stops it (velocities become
    /// zero); turning it dynamic wakes it where it stands.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            RefreshPoseWatch();
            ClearMoves();
            if (value)
            {
                simVelocity = Vector3.Zero;
                simAngularVelocity = Vector3.Zero;
                pendingForce = Vector3.Zero;
                pendingTorque = Vector3.Zero;
            }
            WakeUp();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            simVelocity *= linearFreeAxes;
            simAngularVelocity *= angularFreeAxes;
        }
    }

    /// <summary>Units per second, in world space. Setting it wakes the body.</summary>
    public Vector3 velocity
    {
        get => simVelocity;
        set
        {
            simVelocity = RequireFinite(value, nameof(velocity)) * linearFreeAxes;
            WakeUp();
        }
    }

    /// <summary>Radians per second about world axes. Setting it wakes the body.</summary>
    public Vector3 angularVelocity
    {
        get => simAngularVelocity;
        set
        {
            simAngularVelocity = RequireFinite(value, nameof(angularVelocity)) * angularFreeAxes;
            WakeUp();
        }
    }

    /// <summary>The world position of the object; setting it moves the body there at once.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = RequireFinite(value, nameof(position));
            AdoptTransformPose();
            WakeUp();
        }
    }

    /// <summary>The world rotation of the object; setting it turns the body at once.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            AdoptTransformPose();
            WakeUp();
        }
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next fixed step, pushing
    /// what lies in its way. A dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        if (!kinematic)
        {
            this.position = position;
            return;
        }
        moveTarget = position;
        hasMoveTarget = true;
        world?.Activate(this);
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next fixed step; a dynamic body at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!kinematic)
        {
            this.rotation = rotation;
            return;
        }
        turnTarget = rotation.normalizedSafe;
        hasTurnTarget = true;
        world?.Activate(this);
    }

    public bool IsSleeping() => sleeping;

    /// <summary>Stops a dynamic body until something touches, pushes or moves it.</summary>
    public void Sleep()
    {
        if (kinematic) return;
        sleeping = true;
        stillTime = 0f;
        simVelocity = Vector3.Zero;
        simAngularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        sleeping = false;
        stillTime = 0f;
        world?.Activate(this);
    }

    protected override void OnEnable()
    {
        AdoptTransformPose();
        MarkMassStale();
        WakeUp();
        PhysicsWorld.Of(owningEngine!).Add(this);
        Collider.MarkBodiesStale(gameObject);
    }

    protected override void OnDisable()
    {
        world?.Remove(this);
        Collider.MarkBodiesStale(gameObject);
    }

    // Its colliders look for their body again at once, not only when the body leaves at the end of the frame.
    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        if (isAttached) Collider.MarkBodiesStale(gameObject);
    }

    private static float RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        return value;
    }

    private static float RequireNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        return value;
    }

    private static Vector3 RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        return value;
    }
}
