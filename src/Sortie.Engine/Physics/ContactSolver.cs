using System.Numerics;

namespace Sortie.Engine;

/// <summary>A body as the solver sees it. Static colliders, kinematic and sleeping bodies have no inverse mass.</summary>
internal struct SolverBody
{
    public Vector3 velocity, angularVelocity;
    // Velocities that only push overlapping bodies apart; they move the body in this step and are then dropped.
    public Vector3 pushVelocity, pushAngularVelocity;
    public Vector3 inverseMass;
    // The world inverse inertia tensor by rows, frozen rotation axes already taken out.
    public Vector3 inverseInertiaX, inverseInertiaY, inverseInertiaZ;
    public float maxDepenetration;

    public SolverBody(Vector3 velocity, Vector3 angularVelocity, Vector3 inverseMass, Vector3 inverseInertia, Quaternion rotation,
        Vector3 angularFreeAxes, float maxDepenetration)
    {
        this.velocity = velocity;
        this.angularVelocity = angularVelocity;
        this.inverseMass = inverseMass;
        this.maxDepenetration = maxDepenetration;
        // R * diag(inverseInertia) * R^T, rows scaled by the free axes.
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var x = new Vector3(turn.M11, turn.M12, turn.M13);
        var y = new Vector3(turn.M21, turn.M22, turn.M23);
        var z = new Vector3(turn.M31, turn.M32, turn.M33);
        var column0 = new Vector3(x.X, y.X, z.X);
        var column1 = new Vector3(x.Y, y.Y, z.Y);
        var column2 = new Vector3(x.Z, y.Z, z.Z);
        inverseInertiaX = Row(column0, inverseInertia, x, y, z) * angularFreeAxes.X;
        inverseInertiaY = Row(column1, inverseInertia, x, y, z) * angularFreeAxes.Y;
        inverseInertiaZ = Row(column2, inverseInertia, x, y, z) * angularFreeAxes.Z;
    }

    public readonly Vector3 ApplyInverseInertia(Vector3 worldImpulse) => new(
        Vector3.Dot(inverseInertiaX, worldImpulse),
        Vector3.Dot(inverseInertiaY, worldImpulse),
        Vector3.Dot(inverseInertiaZ, worldImpulse));

    // The body axes x, y, z are the rows of the rotation matrix (row-vector convention); a world
    // axis's components along them form one row of the tensor together with the diagonal.
    private static Vector3 Row(Vector3 along, Vector3 diagonal, Vector3 x, Vector3 y, Vector3 z) =>
        x * (along.X * diagonal.X) + y * (along.Y * diagonal.Y) + z * (along.Z * diagonal.Z);
}

/// <summary>
/// One direction of a contact (its normal or a friction direction), with what an impulse along it
/// does to each body worked out once: body a takes the impulse negated, body b as it is.
/// </summary>
internal struct ContactRow
{
    public Vector3 direction;
    public Vector3 armA, armB;
    public Vector3 linearA, linearB;
    public Vector3 angularA, angularB;
    public float mass;
    public float impulse;

    public ContactRow(in SolverBody a, in SolverBody b, Vector3 leverA, Vector3 leverB, Vector3 direction)
    {
        this.direction = direction;
        armA = Vector3.Cross(leverA, direction);
        armB = Vector3.Cross(leverB, direction);
        linearA = a.inverseMass * direction;
        linearB = b.inverseMass * direction;
        angularA = a.ApplyInverseInertia(armA);
        angularB = b.ApplyInverseInertia(armB);
        float inverse = Vector3.Dot(direction, linearA + linearB) + Vector3.Dot(armA, angularA) + Vector3.Dot(armB, angularB);
        mass = inverse > 1e-12f ? 1f / inverse : 0f;
        impulse = 0f;
    }

    /// <summary>How fast the contact point of b moves away from a's along the direction.</summary>
    public readonly float RelativeSpeed(Vector3 velocityA, Vector3 spinA, Vector3 velocityB, Vector3 spinB) =>
        Vector3.Dot(direction, velocityB - velocityA) + Vector3.Dot(armB, spinB) - Vector3.Dot(armA, spinA);
}

/// <summary>One contact point between two solver bodies; the normal points from body a to body b.</summary>
internal struct ContactConstraint
{
    public int bodyA, bodyB;
    public Vector3 point;
    public float separation;
    public ContactRow normal, tangent1, tangent2;
    public float targetVelocity, pushTarget, pushImpulse;
}

/// <summary>
/// Sequential impulses over all contact points: friction and non-penetration on the real
/// velocities (no bounce), and a separate pass of push velocities that resolves overlap without
/// adding energy. A gap that a body would close within the step is allowed to close exactly, so
/// fast bodies stop at the surface instead of passing through.
/// </summary>
internal sealed class ContactSolver
{
    private const float Friction = 0.6f;
    private const int VelocityIterations = 10;
    private const int PushIterations = 4;
    // Overlap up to this depth is left alone, so resting contacts do not jitter.
    private const float AllowedOverlap = 0.005f;
    // The share of the remaining overlap removed per step.
    private const float PushFactor = 0.4f;

    private SolverBody[] bodies = new SolverBody[64];
    private ContactConstraint[] contacts = new ContactConstraint[256];
    private int bodyCount;
    private int contactCount;

    public int ContactCount => contactCount;

    public ref ContactConstraint Contact(int index) => ref contacts[index];

    public ref SolverBody Body(int index) => ref bodies[index];

    /// <summary>Starts a step with the one shared immovable body at index 0.</summary>
    public void Begin()
    {
        bodies[0] = new SolverBody { maxDepenetration = float.PositiveInfinity };
        bodyCount = 1;
        contactCount = 0;
    }

    /// <summary>The solver slot of a side of a contact; static colliders and sleeping bodies share slot 0.</summary>
    public int SlotOf(Rigidbody? body)
    {
        if (body is null || body.sleeping && !body.isKinematic) return 0;
        if (body.solverIndex >= 0) return body.solverIndex;
        if (bodyCount == bodies.Length) Array.Resize(ref bodies, bodies.Length * 2);
        bool dynamic = !body.isKinematic;
        bodies[bodyCount] = dynamic
            ? new SolverBody(body.simVelocity, body.simAngularVelocity, body.linearFreeAxes / body.mass, body.inverseInertiaLocal,
                body.simRotation, body.angularFreeAxes, body.maxDepenetrationVelocity)
            : new SolverBody { velocity = body.kinematicVelocity, angularVelocity = body.kinematicAngularVelocity, maxDepenetration = float.PositiveInfinity };
        body.solverIndex = bodyCount;
        return bodyCount++;
    }

    public void AddContact(int bodyA, Vector3 centerA, int bodyB, Vector3 centerB, Vector3 normal, Vector3 point, float separation, float dt)
    {
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        ref var a = ref bodies[bodyA];
        ref var b = ref bodies[bodyB];
        var tangent1 = Perpendicular(normal);
        var tangent2 = Vector3.Cross(normal, tangent1);
        var leverA = point - centerA;
        var leverB = point - centerB;
        float depenetration = MathF.Min(a.maxDepenetration, b.maxDepenetration);
        contacts[contactCount++] = new ContactConstraint
        {
            bodyA = bodyA,
            bodyB = bodyB,
            point = point,
            separation = separation,
            normal = new ContactRow(a, b, leverA, leverB, normal),
            tangent1 = new ContactRow(a, b, leverA, leverB, tangent1),
            tangent2 = new ContactRow(a, b, leverA, leverB, tangent2),
            // A gap may close within the step; an overlap may not grow.
            targetVelocity = separation > 0f ? -separation / dt : 0f,
            pushTarget = separation < -AllowedOverlap ? MathF.Min(PushFactor * (-separation - AllowedOverlap) / dt, depenetration) : 0f,
        };
    }

    public void Solve()
    {
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int i = 0; i < contactCount; i++) SolveVelocity(ref contacts[i]);
        }
        for (int iteration = 0; iteration < PushIterations; iteration++)
        {
            for (int i = 0; i < contactCount; i++)
            {
                if (contacts[i].pushTarget > 0f) SolvePush(ref contacts[i]);
            }
        }
    }

    /// <summary>The gap at a contact once the step has moved both bodies with their solved velocities.</summary>
    public float SeparationAfterStep(int index, float dt)
    {
        ref var c = ref contacts[index];
        ref var a = ref bodies[c.bodyA];
        ref var b = ref bodies[c.bodyB];
        float speed = c.normal.RelativeSpeed(a.velocity + a.pushVelocity, a.angularVelocity + a.pushAngularVelocity,
            b.velocity + b.pushVelocity, b.angularVelocity + b.pushAngularVelocity);
        return c.separation + speed * dt;
    }

    private void SolveVelocity(ref ContactConstraint c)
    {
        ref var a = ref bodies[c.bodyA];
        ref var b = ref bodies[c.bodyB];
        float frictionLimit = Friction * c.normal.impulse;
        SolveRow(ref a, ref b, ref c.tangent1, 0f, -frictionLimit, frictionLimit);
        SolveRow(ref a, ref b, ref c.tangent2, 0f, -frictionLimit, frictionLimit);
        SolveRow(ref a, ref b, ref c.normal, c.targetVelocity, 0f, float.PositiveInfinity);
    }

    /// <summary>Drives the relative speed along the row towards <paramref name="target"/>, its total impulse kept within the limits.</summary>
    private static void SolveRow(ref SolverBody a, ref SolverBody b, ref ContactRow row, float target, float lowest, float highest)
    {
        float speed = row.RelativeSpeed(a.velocity, a.angularVelocity, b.velocity, b.angularVelocity);
        float accumulated = Math.Clamp(row.impulse + (target - speed) * row.mass, lowest, highest);
        float impulse = accumulated - row.impulse;
        row.impulse = accumulated;
        a.velocity -= row.linearA * impulse;
        a.angularVelocity -= row.angularA * impulse;
        b.velocity += row.linearB * impulse;
        b.angularVelocity += row.angularB * impulse;
    }

    private void SolvePush(ref ContactConstraint c)
    {
        ref var a = ref bodies[c.bodyA];
        ref var b = ref bodies[c.bodyB];
        ref var row = ref c.normal;
        float speed = row.RelativeSpeed(a.pushVelocity, a.pushAngularVelocity, b.pushVelocity, b.pushAngularVelocity);
        float accumulated = MathF.Max(c.pushImpulse + (c.pushTarget - speed) * row.mass, 0f);
        float impulse = accumulated - c.pushImpulse;
        c.pushImpulse = accumulated;
        a.pushVelocity -= row.linearA * impulse;
        a.pushAngularVelocity -= row.angularA * impulse;
        b.pushVelocity += row.linearB * impulse;
        b.pushAngularVelocity += row.angularB * impulse;
    }

    private static Vector3 Perpendicular(Vector3 normal)
    {
        var helper = MathF.Abs(normal.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(normal, helper));
    }
}
