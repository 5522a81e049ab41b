using System.Numerics;

namespace Sortie.Engine;

public sealed partial class Rigidbody
{
    private Vector3? chosenCenterOfMass;
    private Vector3 computedCenterOfMass;
    // The diagonal of the inverse inertia tensor along the body's own axes; products of inertia are left out.
    private Vector3 inverseInertia = Vector3.One;
    private bool massStale = true;

    /// <summary>
    /// The centre of mass as an offset from the object's origin along its axes, in world units.
    /// Worked out from the solid colliders unless set; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (chosenCenterOfMass is { } chosen) return chosen;
            EnsureMassProperties();
            return computedCenterOfMass;
        }
        set
        {
            chosenCenterOfMass = RequireFinite(value, nameof(centerOfMass));
            MarkMassStale();
        }
    }

    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    public void ResetCenterOfMass()
    {
        chosenCenterOfMass = null;
        MarkMassStale();
    }

    private void MarkMassStale() => massStale = true;

    /// <summary>A collider of the body came, went or changed shape: its mass spreads differently, and a sleeping body must look again.</summary>
    internal void ShapesChanged()
    {
        massStale = true;
        WakeUpIfDynamic();
    }

    /// <summary>The centre of mass offset from the origin, in world axes, for the simulated rotation.</summary>
    internal Vector3 centerOffset => Vector3.Transform(centerOfMass, simRotation);

    internal Vector3 inverseInertiaLocal
    {
        get
        {
            EnsureMassProperties();
            return inverseInertia;
        }
    }

    /// <summary>The spin that an angular impulse about world axes gives, constraints respected.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 worldImpulse)
    {
        EnsureMassProperties();
        var rotationNow = transform.rotation;
        var local = Vector3.Transform(worldImpulse, Quaternion.Conjugate(rotationNow)) * inverseInertia;
        return Vector3.Transform(local, rotationNow) * angularFreeAxes;
    }

    private Vector3 ApplyInertia(Vector3 worldAcceleration)
    {
        EnsureMassProperties();
        var rotationNow = transform.rotation;
        var local = Vector3.Transform(worldAcceleration, Quaternion.Conjugate(rotationNow)) / inverseInertia;
        return Vector3.Transform(local, rotationNow);
    }

    /// <summary>The solid colliders that move with this body and no nearer one.</summary>
    internal void CollectOwnColliders(List<Collider> into)
    {
        gameObject.GetComponentsInChildren(into);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            var collider = into[i];
            if (collider.isActiveAndEnabled && !collider.isTrigger && ReferenceEquals(collider.FindAttachedBody(), this)) into[kept++] = collider;
        }
        into.RemoveRange(kept, into.Count - kept);
    }

    private void EnsureMassProperties()
    {
        if (!massStale) return;
        massStale = false;
        var colliders = ListPool<Collider>.Rent();
        CollectOwnColliders(colliders);
        var inertia = MassDistribution.Compute(colliders, transform.position, transform.rotation, massValue, chosenCenterOfMass, out computedCenterOfMass);
        ListPool<Collider>.Return(colliders);
        inverseInertia = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }
}
