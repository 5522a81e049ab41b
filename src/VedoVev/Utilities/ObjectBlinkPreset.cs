using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// How an <see cref="ObjectBlink"/> flashes: a colour multiplier over normalised time 0..1 and the
/// blink's length. The default starts at double brightness and falls back to normal in half a second.
/// </summary>
public sealed class ObjectBlinkPreset : DataAsset
{
    /// <summary>Multiplier of each renderer's base colour (alpha included) over normalised time.</summary>
    public AnimationCurve blinkCurve { get; set => field = value ?? throw new ArgumentNullException(nameof(blinkCurve)); } =
        AnimationCurve.EaseInOut(0f, 2f, 1f, 1f);

    /// <summary>Seconds one blink lasts.</summary>
    public float blinkTime { get; set => field = EffectValues.Duration(value, nameof(blinkTime)); } = 0.5f;
}
