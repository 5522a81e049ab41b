using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Swings its object about an axis of its own along a curve, relative to the rotation it had at
/// creation. With the defaults it swings between −15° and +15° about the up axis once a second.
/// </summary>
public sealed class ObjectSpinCurve : ObjectCurveUtility
{
    /// <summary>The swing's angle over one pass, as a fraction of <see cref="maxAngle"/>.</summary>
    public AnimationCurve animationCurve { get; set => field = Required(value, nameof(animationCurve)); } = FlatKeys((0f, -0.5f), (0.5f, 0.5f), (1f, -0.5f));

    public Vector3 axis { get; set => field = EffectValues.Finite(value, nameof(axis)); } = Vector3.UnitY;

    /// <summary>Degrees of swing at a curve value of 1.</summary>
    public float maxAngle { get; set => field = EffectValues.Finite(value, nameof(maxAngle)); } = 30f;

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    protected override void RecordPose() => initialRotation = thisTransform.localRotation;

    protected override void Pose() =>
        thisTransform.localRotation = initialRotation * Quaternion.AngleAxis(animationCurve.Evaluate(LoopedTime()) * maxAngle * EffectMultiplier, axis);
}
