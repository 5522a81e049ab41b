using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// The jet's bomb aiming mark: lies flat on the ground straight below its parent, where a bomb
/// dropped now lands, however the jet banks.
/// </summary>
public sealed class JetCrosshair : Behaviour
{
    /// <summary>Height above the ground, enough to be drawn over it.</summary>
    public float height { get; set; } = 0.05f;

    protected override void LateUpdate()
    {
        if (transform.parent is not { } jet) return;
        var above = jet.position;
        transform.SetPositionAndRotation(new Vector3(above.X, height, above.Z), Quaternion.Identity);
    }
}
