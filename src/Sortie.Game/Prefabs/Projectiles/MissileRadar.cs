using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>
/// The radar's guided missile, coming down from the sky: it homes as a <see cref="Missile"/> and
/// draws its guidance beam ahead of it, but hits by horizontal closeness to the jet alone, at any
/// height, and is lost when its flight time runs out.
/// </summary>
public sealed class MissileRadar : Missile
{
    /// <summary>Where the beam starts, ahead of the missile.</summary>
    public const float BeamStart = 2;

    /// <summary>How far the beam reaches, unless it meets the jet first.</summary>
    public const float BeamLength = 96;

    private float? _flyTimeLeft;

    /// <summary>The designer's values: a missile's and the guided flight time.</summary>
    public new RadarMissileValues values
    {
        get => (RadarMissileValues)base.values;
        set => base.values = value;
    }

    /// <summary>Seconds of flight left, from the values' flight time; the missile is lost once it is below 0.</summary>
    public float flyTime => _flyTimeLeft ?? values.flyTime;

    /// <summary>The guidance beam: two points in world space.</summary>
    public LineRenderer? line { get; set; }

    public override void ResetFrom(Component template)
    {
        base.ResetFrom(template);
        _flyTimeLeft = null;
        var model = (MissileRadar)template;
        if (!line || model.line is not { } beam) return;
        line!.positionCount = beam.positionCount;
        for (var i = 0; i < beam.positionCount; i++) line.SetPosition(i, beam.GetPosition(i));
    }

    public override bool Process(Jet jet)
    {
        if (!active) return false;
        var ended = base.Process(jet);
        DrawBeam();
        // Counted down after the tests, so the missile ends in the frame after its time went negative.
        _flyTimeLeft = flyTime - Time.deltaTime;
        return ended;
    }

    /// <summary>True when the point one unit ahead of the missile is horizontally within <see cref="Projectile.explodeRange"/> of the jet.</summary>
    public override bool IsTargetHit(Jet jet) => HorizontalDistance(jet.vpos, vpos + vdir) < explodeRange;

    public override bool IsOutOfRange(Jet jet) => flyTime < 0;

    protected override Type valuesType => typeof(RadarMissileValues);

    // An ended missile's beam stays as it was last drawn.
    private void DrawBeam()
    {
        if (!active || !line) return;
        var start = vpos + vdir * BeamStart;
        var end = vpos + vdir * BeamLength;
        if (Physics.Raycast(start, vdir, out var hit, BeamLength, Jet.mask)) end = hit.point;
        if (line!.positionCount < 2) line.positionCount = 2;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }
}
