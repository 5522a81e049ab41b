using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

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
        TurnTurret(jet, _turret, _cannon);
    }

    public override void Move()
    {
        if (active) SteerThenAdvance();
    }
}
