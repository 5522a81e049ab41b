using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Tank: turns on the spot before it drives, swings its turret and tilts its cannon towards the jet.</summary>
public sealed class UnitTank : Unit
{
    /// <summary>Turns horizontally towards the target.</summary>
    public Transform? _turret { get; set; }

    /// <summary>Turns and tilts towards the target.</summary>
    public Transform? _cannon { get; set; }

    public override void Process(Jet jet)
    {
        base.Process(jet);
        RotateToJet(jet);
    }

    public override void Move()
    {
        if (active) SteerThenAdvance();
    }

    private void RotateToJet(Jet jet)
    {
        if (!canTurnToJet) return;
        var d = TurnTarget(jet) - vpos;
        var t = turnFactor;
        if (_turret) _turret!.rotation = Quaternion.SlerpClamped(_turret.rotation, BarrelRotation(new Vector3(d.X, 0, d.Z)), t);
        if (_cannon) _cannon!.rotation = Quaternion.LerpClamped(_cannon.rotation, BarrelRotation(d), t);
    }
}
