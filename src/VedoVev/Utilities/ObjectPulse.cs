using System.Numerics;

namespace VedoVev.Utilities;

/// <summary>Breathes its object's size with smooth noise, up to half of <see cref="scaleVariance"/> bigger or smaller than on its first frame.</summary>
public sealed class ObjectPulse : ObjectLoopUtility
{
    /// <summary>The size change between the widest pulses, as a fraction of the size.</summary>
    public float scaleVariance { get; set => field = EffectValues.Finite(value, nameof(scaleVariance)); } = 0.2f;

    /// <summary>How fast the noise runs, per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    public Vector3 initialScale { get; private set; } = Vector3.One;

    protected override bool recordsOnFirstFrame => true;

    protected override void RecordPose() => initialScale = thisTransform.localScale;

    protected override void Pose() =>
        thisTransform.localScale = initialScale * (1f + GetNoiseValue(effectTimer * speed) * scaleVariance * EffectMultiplier);
}
