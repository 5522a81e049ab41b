using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>Swings its object about an axis of its own on a sine, up to <see cref="maxAngle"/> either way of its starting rotation.</summary>
public sealed class ObjectSpinInRange : ObjectLoopUtility
{
    public Vector3 axis { get; set => field = EffectValues.Finite(value, nameof(axis)); } = Vector3.UnitY;

    /// <summary>Radians of the sine per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    /// <summary>Degrees of the widest swing.</summary>
    public float maxAngle { get; set => field = EffectValues.Finite(value, nameof(maxAngle)); } = 10f;

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    protected override void RecordPose() => initialRotation = thisTransform.localRotation;

    protected override void Pose() =>
        thisTransform.localRotation = initialRotation * Quaternion.AngleAxis(maxAngle * EffectMultiplier * MathF.Sin(effectTimer * speed), axis);
}
