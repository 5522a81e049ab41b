using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Wobbles its object about an axis of its own with smooth noise, up to half of
/// <see cref="maxAngle"/> either way of the rotation it had on its first frame.
/// </summary>
public sealed class ObjectJitterRotation : ObjectLoopUtility
{
    public Vector3 jitterAxis { get; set => field = EffectValues.Finite(value, nameof(jitterAxis)); } = Vector3.UnitY;

    /// <summary>Degrees between the widest wobbles.</summary>
    public float maxAngle { get; set => field = EffectValues.Finite(value, nameof(maxAngle)); } = 30f;

    /// <summary>How fast the noise runs, per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    protected override bool recordsOnFirstFrame => true;

    protected override void RecordPose() => initialRotation = thisTransform.localRotation;

    protected override void Pose() =>
        thisTransform.localRotation = initialRotation * Quaternion.AngleAxis(maxAngle * EffectMultiplier * GetNoiseValue(effectTimer * speed), jitterAxis);
}
