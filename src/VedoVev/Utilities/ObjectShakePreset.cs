using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// How an <see cref="ObjectShake"/> shakes: for how long, how hard over that time (a curve over
/// normalised time, times an overall strength), and how the position and the rotation move. The
/// default rises to full strength in the first quarter and dies away to rest at the end.
/// </summary>
public sealed class ObjectShakePreset : DataAsset
{
    /// <summary>Seconds one shake lasts.</summary>
    public float shakeTime { get; set => field = EffectValues.Duration(value, nameof(shakeTime)); } = 1f;

    /// <summary>Overall strength, applied on top of the curve.</summary>
    public float shakeMultiplier { get; set => field = EffectValues.Finite(value, nameof(shakeMultiplier)); } = 1f;

    /// <summary>
    /// Strength over normalised time 0..1. It should end at 0: the last frame of a shake reads its
    /// end value, and that pose is where the object stays.
    /// </summary>
    public AnimationCurve amplitudeCurve { get; set => field = value ?? throw new ArgumentNullException(nameof(amplitudeCurve)); } =
        new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f));

    /// <summary>Whether the shake moves the local position.</summary>
    public bool processPositionalShake { get; set; } = true;

    /// <summary>Position strength per axis, in local units at full strength.</summary>
    public Vector3 positionShakeAxisMultiplier { get; set => field = EffectValues.Finite(value, nameof(positionShakeAxisMultiplier)); } = Vector3.One;

    /// <summary>How fast the position noise runs.</summary>
    public float positionShakeFrequency { get; set => field = EffectValues.Finite(value, nameof(positionShakeFrequency)); } = 1f;

    /// <summary>Whether the shake turns the local rotation.</summary>
    public bool processRotationalShake { get; set; } = true;

    /// <summary>Rotation strength per axis in degrees at full strength; by default only the roll about the forward axis.</summary>
    public Vector3 rotationShakeAxisMultiplier { get; set => field = EffectValues.Finite(value, nameof(rotationShakeAxisMultiplier)); } = Vector3.UnitZ;

    /// <summary>How fast the rotation noise runs.</summary>
    public float rotationShakeFrequency { get; set => field = EffectValues.Finite(value, nameof(rotationShakeFrequency)); } = 1f;
}
