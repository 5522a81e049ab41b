using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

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

    /// <summary>Seconds of flight left; the missile is lost once it is below 0.</summary>
    public float flyTime { get; set; } = 5;

    /// <summary>The guidance beam: two points in world space.</summary>
    public LineRenderer? line { get; set; }

    public override void ResetFrom(Component template)
    {
        base.ResetFrom(template);
        var model = (MissileRadar)template;
        flyTime = model.flyTime;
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
        flyTime -= Time.deltaTime;
        return ended;
    }

    /// <summary>True when the point one unit ahead of the missile is horizontally within <see cref="Projectile.explodeRange"/> of the jet.</summary>
    public override bool IsTargetHit(Jet jet) => HorizontalDistance(jet.vpos, vpos + vdir) < explodeRange;

    public override bool IsOutOfRange(Jet jet) => flyTime < 0;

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
