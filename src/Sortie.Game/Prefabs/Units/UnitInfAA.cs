using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

/// <summary>Anti-aircraft infantry: slides along its path, turning itself and its weapon towards the jet.</summary>
public sealed class UnitInfAA : Unit
{
    /// <summary>The weapon, tilted towards the target.</summary>
    public Transform? _weapon { get; set; }

    public override void Process(Jet jet)
    {
        base.Process(jet);
        RotateToJet(jet);
    }

    public override void Move() => Slide();

    private void RotateToJet(Jet jet)
    {
        if (!canTurnToJet) return;
        var d = TurnTarget(jet) - vpos;
        var dh = new Vector3(d.X, 0, d.Z);
        var t = turnFactor;
        var facing = Vector3.Slerp(transform.forward, dh, t);
        if (facing.LengthSquared() > 0) transform.forward = facing;
        if (_weapon) _weapon!.rotation = Quaternion.LerpClamped(_weapon.rotation, BarrelRotation(d), t);
    }
}
