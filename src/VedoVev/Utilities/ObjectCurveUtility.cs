using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Base of the effects that follow a designer curve over 0..1 and repeat it every
/// <see cref="animationTime"/> seconds of effect time.
/// </summary>
public abstract class ObjectCurveUtility : ObjectLoopUtility
{
    /// <summary>Seconds of one pass through the curve.</summary>
    public float animationTime { get; set => field = EffectValues.Duration(value, nameof(animationTime)); } = 1f;

    /// <summary>Where along the curve the latest processed frame was, 0..1.</summary>
    public float animationProgress { get; private set; }

    /// <summary>The fraction of the current pass, stored in <see cref="animationProgress"/>.</summary>
    protected float LoopedTime()
    {
        float passes = effectTimer / animationTime;
        animationProgress = Mathf.Clamp01(passes - MathF.Floor(passes));
        return animationProgress;
    }

    /// <summary>A curve through the given (time, value) keys with flat tangents.</summary>
    protected static AnimationCurve FlatKeys(params ReadOnlySpan<(float time, float value)> keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(frames);
    }

    /// <summary>The curve a setter receives, refused when missing.</summary>
    protected static AnimationCurve Required(AnimationCurve value, string name) => value ?? throw new ArgumentNullException(name);
}
