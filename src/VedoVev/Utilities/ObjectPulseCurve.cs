using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Grows its object along a curve and back, relative to its size on its first frame; with the
/// defaults a quick 10 % beat once a second.
/// </summary>
public sealed class ObjectPulseCurve : ObjectCurveUtility
{
    /// <summary>The size added over one pass, as a fraction of the size.</summary>
    public AnimationCurve scaleCurve { get; set => field = Required(value, nameof(scaleCurve)); } = FlatKeys((0f, 0f), (0.2f, 0.1f), (1f, 0f));

    public Vector3 initialScale { get; private set; } = Vector3.One;

    protected override bool recordsOnFirstFrame => true;

    protected override void RecordPose() => initialScale = thisTransform.localScale;

    protected override void Pose() => thisTransform.localScale = initialScale * (1f + scaleCurve.Evaluate(LoopedTime()) * EffectMultiplier);
}
