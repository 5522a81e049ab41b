using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// Missile launcher: drives like a vehicle that turns before it advances, swings its pod and tilts
/// its launcher towards the jet, and fires a volley through its muzzle points in turn.
/// </summary>
public sealed class UnitML : Unit
{
    /// <summary>Turns horizontally towards the target.</summary>
    public Transform? _luncherPod { get; set; }

    /// <summary>Turns and tilts towards the target.</summary>
    public Transform? _luncher { get; set; }

    /// <summary>The designer's values: a unit's and the volley's size.</summary>
    public new LauncherValues values
    {
        get => (LauncherValues)base.values;
        set => base.values = value;
    }

    /// <summary>Shots per volley.</summary>
    public int missilesAtOnce => values.missilesAtOnce;

    public override void Process(Jet jet)
    {
        base.Process(jet);
        TurnTurret(jet, _luncherPod, _luncher);
    }

    public override void Move() => SteerThenAdvance();

    /// <summary>The whole volley in one frame, each shot a base shot at the same aim point.</summary>
    public override void Attack(Jet jet)
    {
        for (var i = 0; i < missilesAtOnce; i++) base.Attack(jet);
    }

    protected override UnitValues defaultValues => LauncherValues.Default;
}
