using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// The stock popup curves, all keys flat: rise 64 canvas units, a constant tilt of 1 degree, grow
/// from half to full size, fade in over the first quarter and out over the rest. Each call makes a
/// fresh curve, so no two labels share one that a designer could edit.
/// </summary>
internal static class InfoLabelCurves
{
    public static AnimationCurve Position() => new(new Keyframe(0f, 0f), new Keyframe(1f, 64f));

    public static AnimationCurve Rotation() => new(new Keyframe(1f, 1f), new Keyframe(1f, 1f));

    public static AnimationCurve Scale() => new(new Keyframe(0f, 0.5f), new Keyframe(1f, 1f));

    public static AnimationCurve Alpha() => new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f));

    public static AnimationCurve Copy(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return new AnimationCurve(curve.keys) { preWrapMode = curve.preWrapMode, postWrapMode = curve.postWrapMode };
    }
}
