using System.Numerics;

namespace VedoVev.Utilities;

/// <summary>Drifts its object about its starting local position with smooth noise, up to half of <see cref="axisMultiplier"/> per axis either way.</summary>
public sealed class ObjectJitterPosition : ObjectLoopUtility
{
    /// <summary>The width of the drift along each axis.</summary>
    public Vector3 axisMultiplier { get; set => field = EffectValues.Finite(value, nameof(axisMultiplier)); } = Vector3.One;

    /// <summary>How fast the noise runs, per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    public Vector3 initialPosition { get; private set; }

    /// <summary>The offset of the latest processed frame, before the strength factor.</summary>
    public Vector3 noiseVector { get; private set; }

    protected override void RecordPose() => initialPosition = thisTransform.localPosition;

    protected override void Pose()
    {
        noiseVector = GetNoiseVector(effectTimer * speed, axisMultiplier);
        thisTransform.localPosition = initialPosition + noiseVector * EffectMultiplier;
    }
}
