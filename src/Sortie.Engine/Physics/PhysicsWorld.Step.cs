using System.Numerics;

namespace Sortie.Engine;

internal sealed partial class PhysicsWorld
{
    // A body slower than this, in units and radians per second, for this long, falls asleep.
    private const float SleepSpeed = 0.1f;
    private const float SleepSpin = 0.15f;
    private const float SleepDelay = 0.5f;

    private readonly List<CandidatePair> candidates = new(512);
    private readonly List<CandidatePair> deferred = new(128);
    private readonly List<SolidPair> solidPairs = new(256);
    private ContactManifold manifold;

    /// <summary>A solid pair that got contact points this step, and where its points are in the solver.</summary>
    private readonly record struct SolidPair(Collider first, Collider second, int firstContact, int contactCount, Vector3 relativeVelocity);

    /// <summary>
    /// One step: read what code moved, apply gravity and forces, find contacts (broad phase, then
    /// exact tests with a margin for what closes within the step), solve them, move and put to
    /// sleep, write the poses back, then report contacts to behaviours.
    /// </summary>
    public void FixedStep(float dt)
    {
        Compact();
        Synchronise();
        StartBodies(dt);
        SweepColliders(dt);
        broadPhase.FindPairs(this, candidates);

        pairs.BeginStep();
        solver.Begin();
        solidPairs.Clear();
        deferred.Clear();
        for (int i = 0; i < candidates.Count; i++) Examine(candidates[i], dt, mayDefer: true);
        // Pairs of sleeping bodies come last: the pairs above may have woken them.
        for (int i = 0; i < deferred.Count; i++) Examine(deferred[i], dt, mayDefer: false);

        solver.Solve();
        FinishBodies(dt);
        ReportSolidPairs(dt);
        ReleaseSolverSlots();
        pairs.EndStep();
        ClearMoveMarks();
        dispatcher.Dispatch(pairs.events, pairs.contacts);
    }

    private void Synchronise()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is { IsDestroyed: false } body) body.SyncFromTransform();
        }
        (synchronised, awaitingSync) = (awaitingSync, synchronised);
        for (int i = 0; i < synchronised.Count; i++)
        {
            var collider = synchronised[i];
            collider.awaitsSync = false;
            if (collider.IsDestroyed || !ReferenceEquals(collider.world, this)) continue;
            // Walking up the hierarchy for every collider in every step cost more than anything
            // else in a large battle; the body is looked for only when something may have changed it.
            var body = collider.body;
            if (collider.bodyStale || body is not null && (body.IsDestroyed || !body.isActiveAndEnabled))
            {
                collider.bodyStale = false;
                body = collider.FindAttachedBody();
            }
            if (!ReferenceEquals(body, collider.body))
            {
                collider.body?.ShapesChanged();
                body?.ShapesChanged();
                Attach(collider, body);
                collider.movedByCode = true;
            }
            if (collider.RefreshShape() && body is null) collider.movedByCode = true;
        }
    }

    private void StartBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is not { IsDestroyed: false } body) continue;
            if (body.isKinematic) body.BeginKinematicStep(dt);
            else if (!body.sleeping) IntegrateVelocity(body, dt);
        }
    }

    private static void IntegrateVelocity(Rigidbody body, float dt)
    {
        var velocity = body.simVelocity + body.pendingForce * (dt / body.mass);
        if (body.useGravity) velocity += Physics.gravity * dt;
        var spin = body.simAngularVelocity + body.ApplyInverseInertia(body.pendingTorque) * dt;
        body.pendingForce = Vector3.Zero;
        body.pendingTorque = Vector3.Zero;
        velocity *= 1f / (1f + body.drag * dt);
        spin *= 1f / (1f + body.angularDrag * dt);
        body.simVelocity = velocity * body.linearFreeAxes;
        body.simAngularVelocity = LimitSpin(spin * body.angularFreeAxes, body.maxAngularVelocity);
    }

    private static Vector3 LimitSpin(Vector3 spin, float limit)
    {
        float lengthSqr = spin.LengthSquared();
        return lengthSqr > limit * limit ? spin * (limit / MathF.Sqrt(lengthSqr)) : spin;
    }

    /// <summary>Grows each collider's box by the way its body moves in this step, so that fast bodies meet what they will reach.</summary>
    private void SweepColliders(float dt)
    {
        var offset = new Vector3(ContactOffset);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { IsDestroyed: false } collider) continue;
            var min = collider.shapeMin;
            var max = collider.shapeMax;
            if (collider.body is { } body && (body.isAwakeDynamic || body.isKinematic && body.movedByCode))
            {
                var motion = body.stepVelocity * dt;
                var turn = new Vector3(SpinReach(collider, body) * dt);
                min = Vector3.Min(min, min + motion) - turn;
                max = Vector3.Max(max, max + motion) + turn;
            }
            collider.sweepMin = min - offset;
            collider.sweepMax = max + offset;
        }
    }

    /// <summary>How fast the farthest point of the shape moves because the body turns.</summary>
    private static float SpinReach(Collider collider, Rigidbody body) =>
        body.stepAngularVelocity.Length() * (Vector3.Distance(collider.shape.center, body.simCenterOfMass) + collider.shape.boundingRadius);

    private void Examine(CandidatePair pair, float dt, bool mayDefer)
    {
        var a = pair.first;
        var b = pair.second;
        if (a.isTrigger || b.isTrigger)
        {
            if (Collide.Separation(a.shape, b.shape) <= 0f) pairs.Touch(a, b, trigger: true);
            return;
        }
        var bodyA = a.body;
        var bodyB = b.body;
        if (!IsAwakeDynamic(bodyA) && !IsAwakeDynamic(bodyB) && !MovedByCode(a) && !MovedByCode(b))
        {
            // Nothing here moves: the pair stays as it was.
            if (mayDefer) deferred.Add(pair);
            else pairs.Keep(a, b);
            return;
        }
        if (!Collide.Contacts(a.shape, b.shape, Margin(a, b, dt), ref manifold)) return;
        if (Disturbs(b, bodyB)) bodyA?.WakeUpIfDynamic();
        if (Disturbs(a, bodyA)) bodyB?.WakeUpIfDynamic();
        if (!IsAwakeDynamic(bodyA) && !IsAwakeDynamic(bodyB))
        {
            pairs.Keep(a, b);
            return;
        }

        int slotA = solver.SlotOf(bodyA);
        int slotB = solver.SlotOf(bodyB);
        var centerA = bodyA?.simCenterOfMass ?? a.shape.center;
        var centerB = bodyB?.simCenterOfMass ?? b.shape.center;
        int first = solver.ContactCount;
        for (int i = 0; i < manifold.count; i++)
        {
            var point = manifold.points[i];
            solver.AddContact(slotA, centerA, slotB, centerB, manifold.normal, point.position, point.separation, dt);
        }
        var relativeVelocity = (bodyB?.stepVelocity ?? Vector3.Zero) - (bodyA?.stepVelocity ?? Vector3.Zero);
        solidPairs.Add(new SolidPair(a, b, first, manifold.count, relativeVelocity));
    }

    private static bool IsAwakeDynamic(Rigidbody? body) => body is { isAwakeDynamic: true };

    private static bool MovedByCode(Collider collider) =>
        collider.body is { } body ? body.isKinematic && body.movedByCode : collider.movedByCode;

    /// <summary>Whether this side wakes a sleeping body it touches: it is moving on its own, or code moved it.</summary>
    private static bool Disturbs(Collider collider, Rigidbody? body) =>
        body is { isAwakeDynamic: true, stillTime: 0f } || MovedByCode(collider);

    /// <summary>The widest gap the two shapes can close within the step.</summary>
    private static float Margin(Collider a, Collider b, float dt)
    {
        var velocityA = a.body?.stepVelocity ?? Vector3.Zero;
        var velocityB = b.body?.stepVelocity ?? Vector3.Zero;
        float spin = (a.body is { } bodyA ? SpinReach(a, bodyA) : 0f) + (b.body is { } bodyB ? SpinReach(b, bodyB) : 0f);
        return ContactOffset + dt * ((velocityB - velocityA).Length() + spin);
    }

    private void FinishBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is not { IsDestroyed: false } body) continue;
            if (body.isKinematic)
            {
                if (body.FinishKinematicStep()) body.WritePose();
                continue;
            }
            if (body.sleeping) continue;
            var push = Vector3.Zero;
            var pushSpin = Vector3.Zero;
            if (body.solverIndex > 0)
            {
                ref var solved = ref solver.Body(body.solverIndex);
                body.simVelocity = solved.velocity;
                body.simAngularVelocity = LimitSpin(solved.angularVelocity, body.maxAngularVelocity);
                push = solved.pushVelocity;
                pushSpin = solved.pushAngularVelocity;
            }
            Move(body, body.simVelocity + push, body.simAngularVelocity + pushSpin, dt);
            UpdateSleep(body, dt);
            body.WritePose();
        }
    }

    /// <summary>Moves the centre of mass along the velocity and turns about it.</summary>
    private static void Move(Rigidbody body, Vector3 velocity, Vector3 spin, float dt)
    {
        var center = body.simCenterOfMass + velocity * dt;
        float angle = spin.Length() * dt;
        if (angle > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / (angle / dt), angle);
            body.simRotation = Quaternion.Normalize(turn * body.simRotation);
        }
        body.simPosition = center - body.centerOffset;
    }

    private static void UpdateSleep(Rigidbody body, float dt)
    {
        bool still = body.simVelocity.LengthSquared() < SleepSpeed * SleepSpeed
            && body.simAngularVelocity.LengthSquared() < SleepSpin * SleepSpin;
        if (!still)
        {
            body.stillTime = 0f;
            return;
        }
        body.stillTime += dt;
        if (body.stillTime >= SleepDelay) body.Sleep();
    }

    /// <summary>Reports the solid pairs that touch after the step: those that pushed, or are left within the contact offset.</summary>
    private void ReportSolidPairs(float dt)
    {
        for (int i = 0; i < solidPairs.Count; i++)
        {
            var pair = solidPairs[i];
            bool touching = false;
            for (int k = pair.firstContact; k < pair.firstContact + pair.contactCount && !touching; k++)
                touching = Touches(k, dt);
            if (!touching) continue;

            ref var report = ref pairs.Touch(pair.first, pair.second, trigger: false);
            var impulse = Vector3.Zero;
            int reported = 0;
            for (int k = pair.firstContact; k < pair.firstContact + pair.contactCount; k++)
            {
                ref var contact = ref solver.Contact(k);
                impulse += contact.normal.direction * contact.normal.impulse
                    + contact.tangent1.direction * contact.tangent1.impulse
                    + contact.tangent2.direction * contact.tangent2.impulse;
                if (!Touches(k, dt)) continue;
                pairs.contacts.Add(new ContactRecord { point = contact.point, normal = contact.normal.direction, separation = solver.SeparationAfterStep(k, dt) });
                reported++;
            }
            report.contactCount = reported;
            report.relativeVelocity = pair.relativeVelocity;
            report.impulse = impulse;
        }
    }

    private bool Touches(int contact, float dt) =>
        solver.Contact(contact).normal.impulse > 0f || solver.SeparationAfterStep(contact, dt) <= ContactOffset;

    // Only the bodies of solid pairs got a solver slot; resting kinematic ones among them too.
    private void ReleaseSolverSlots()
    {
        for (int i = 0; i < solidPairs.Count; i++)
        {
            if (solidPairs[i].first.body is { } first) first.solverIndex = -1;
            if (solidPairs[i].second.body is { } second) second.solverIndex = -1;
        }
    }

    private void ClearMoveMarks()
    {
        // Only a collider that joined, moved or was refreshed by a query can carry a mark, and each of those waited for this step.
        for (int i = 0; i < synchronised.Count; i++) synchronised[i].movedByCode = false;
        synchronised.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is { } body) body.movedByCode = false;
        }
        KeepBodies(rested: true);
    }
}
