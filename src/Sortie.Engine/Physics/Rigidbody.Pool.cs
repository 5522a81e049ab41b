/*
 * Resets a reused body by copying the template's settings straight into the fields and clearing
 * motion, while the simulated pose is left for `OnEnable` to read from the transform.
 */
using System.Numerics;

namespace Sortie.Engine;

/// <summary>A pooled body starts still, with its template's settings, as a freshly built one does.</summary>
public sealed partial class Rigidbody : IPoolReset
{
    public void ResetFrom(Component template)
    {
        var model = (Rigidbody)template;
        massValue = model.massValue;
        dragValue = model.dragValue;
        angularDragValue = model.angularDragValue;
        maxAngularVelocityValue = model.maxAngularVelocityValue;
        maxDepenetrationVelocityValue = model.maxDepenetrationVelocityValue;
        kinematic = model.kinematic;
        constraintsValue = model.constraintsValue;
        useGravity = model.useGravity;
        chosenCenterOfMass = model.chosenCenterOfMass;
        simVelocity = simAngularVelocity = Vector3.Zero;
        pendingForce = pendingTorque = Vector3.Zero;
        kinematicVelocity = kinematicAngularVelocity = Vector3.Zero;
        // A leftover target would carry a reused kinematic body there in its next step.
        ClearMoves();
        // Writing `massValue` directly skips the `mass` setter, which does this.
        MarkMassStale();
        // Also clears `sleeping` and `stillTime`, which the lines above leave alone.
        WakeUp();
    }
}
