using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// How a <see cref="TextAnimator"/> moves the characters of a label: each character's own
/// animation takes <see cref="animationTime"/>, and each visible character starts
/// <see cref="characterPhaseOffset"/> of that progress after the one before. The curves run over a
/// character's phase 0..1 and are flat at zero until a designer shapes them.
/// </summary>
public sealed class TextAnimatorPreset : DataAsset
{
    /// <summary>Seconds of one character's animation.</summary>
    public float animationTime { get; set => field = EffectValues.Duration(value, nameof(animationTime)); } = 1f;

    /// <summary>Start again once the whole text has finished.</summary>
    public bool looped { get; set; } = true;

    /// <summary>Seconds before the first character moves.</summary>
    public float initialDelay { get; set => field = EffectValues.Finite(value, nameof(initialDelay)); } = 0.1f;

    /// <summary>How far each visible character lags behind the previous one, in units of progress.</summary>
    public float characterPhaseOffset { get; set => field = EffectValues.Finite(value, nameof(characterPhaseOffset)); } = 0.1f;

    /// <summary>Direction and length of the movement at a position factor of 1.</summary>
    public Vector3 positionAnimationVector { get; set => field = EffectValues.Finite(value, nameof(positionAnimationVector)); } = Vector3.UnitY;

    public AnimationCurve positionCurve { get; set => field = Required(value, nameof(positionCurve)); } = Flat();

    /// <summary>Degrees about the text's forward axis.</summary>
    public AnimationCurve rotationCurve { get; set => field = Required(value, nameof(rotationCurve)); } = Flat();

    /// <summary>Growth: 0 keeps the size, 1 doubles it.</summary>
    public AnimationCurve scaleCurve { get; set => field = Required(value, nameof(scaleCurve)); } = Flat();

    public bool useColorAnimation { get; set; }

    /// <summary>Blend factor from <see cref="baseColor"/> to <see cref="blendColor"/>.</summary>
    public AnimationCurve colorCurve { get; set => field = Required(value, nameof(colorCurve)); } = Flat();

    public Color baseColor { get; set; } = Color.white;

    public Color blendColor { get; set; } = Defaults.DefaultColor;

    private static AnimationCurve Flat() => new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

    private static AnimationCurve Required(AnimationCurve? curve, string name) => curve ?? throw new ArgumentNullException(name);
}
