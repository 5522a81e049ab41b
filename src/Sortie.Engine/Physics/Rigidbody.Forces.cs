using System.Numerics;

namespace Sortie.Engine;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body through its centre of mass. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * massValue; break;
            case ForceMode.Impulse: simVelocity += force / massValue * linearFreeAxes; break;
            case ForceMode.VelocityChange: simVelocity += force * linearFreeAxes; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        WakeUp();
    }

    /// <summary>Turns the body about world axes. Kinematic bodies ignore torques.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += ApplyInertia(torque); break;
            case ForceMode.Impulse: simAngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: simAngularVelocity += torque * angularFreeAxes; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        WakeUp();
    }

    /// <summary>A force applied at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(position, nameof(position));
        AddForce(force, mode);
        if (kinematic) return;
        var lever = position - worldCenterOfMass;
        // The mass-free modes stand for the same push as the matching mass-weighted ones.
        var asMomentum = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * massValue : force;
        var torque = Vector3.Cross(lever, asMomentum);
        if (mode is ForceMode.Force or ForceMode.Acceleration) pendingTorque += torque;
        else simAngularVelocity += ApplyInverseInertia(torque);
    }

    /// <summary>
    /// The push of an explosion at <paramref name="explosionPosition"/>. It acts on the point of the
    /// body's colliders nearest to the explosion, along the line from the explosion centre lowered by
    /// <paramref name="upwardsModifier"/> (which lifts the push) to that point, with a strength that
    /// fades linearly from <paramref name="explosionForce"/> at the centre to nothing at
    /// <paramref name="explosionRadius"/>. A radius of 0 gives the full strength at any distance.
    /// Bodies beyond the radius and kinematic bodies are not affected.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce)) throw new ArgumentOutOfRangeException(nameof(explosionForce), explosionForce, "The force must be finite.");
        if (!(explosionRadius >= 0f) || float.IsInfinity(explosionRadius))
            throw new ArgumentOutOfRangeException(nameof(explosionRadius), explosionRadius, "The radius is a finite number of at least 0.");
        if (!float.IsFinite(upwardsModifier)) throw new ArgumentOutOfRangeException(nameof(upwardsModifier), upwardsModifier, "The modifier must be finite.");
        RequireFinite(explosionPosition, nameof(explosionPosition));
        if (kinematic) return;

        var nearest = NearestPointOfColliders(explosionPosition);
        float distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;

        var lowered = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        // From inside the body the nearest point is the centre itself; push from there towards the mass.
        var direction = distance > 0f ? nearest - lowered : worldCenterOfMass - lowered;
        var unit = direction.normalized;
        if (unit == Vector3.Zero) unit = Vector3.UnitY;
        AddForceAtPosition(unit * strength, nearest, mode);
    }

    /// <summary>The world velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        simVelocity + Vector3.Cross(simAngularVelocity, worldPoint - worldCenterOfMass);

    private Vector3 NearestPointOfColliders(Vector3 point)
    {
        // Read first: working out the mass lists the colliders too, which would take a second scratch list.
        var nearest = worldCenterOfMass;
        var colliders = ListPool<Collider>.Rent();
        CollectOwnColliders(colliders);
        float best = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var candidate = colliders[i].ClosestPoint(point);
            float distanceSqr = Vector3.DistanceSquared(candidate, point);
            if (distanceSqr < best)
            {
                best = distanceSqr;
                nearest = candidate;
            }
        }
        ListPool<Collider>.Return(colliders);
        return nearest;
    }
}
