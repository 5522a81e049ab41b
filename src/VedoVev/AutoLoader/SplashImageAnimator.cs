using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.AutoLoader;

/// <summary>
/// Grows and fades the splash picture over <see cref="time"/> seconds: scale and opacity follow
/// their curves over the elapsed fraction, which is not clamped (the curves hold their end values).
/// Without a picture the component turns itself off.
/// </summary>
public sealed class SplashImageAnimator : Behaviour
{
    private Graphic? image;

    public float time { get; set; } = 1f;

    /// <summary>The picture; setting it takes its colour as <see cref="splashInitialColorColor"/>.</summary>
    public Graphic? splashImage
    {
        get => image;
        set
        {
            image = value;
            if (value is not null) splashInitialColorColor = value.color;
        }
    }

    public Color splashInitialColorColor { get; set; } = Color.white;

    public AnimationCurve splashScaleAnimationCurve { get; set; } = new(new Keyframe(0f, 0.75f, 0.5f, 0.5f), new Keyframe(1f, 1f, 0f, 0f));

    public AnimationCurve splashAlphaAnimationCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public float splashTimer { get; set; }
    public float splashProgress { get; set; }

    protected override void Update()
    {
        if (image is not { IsDestroyed: false } picture)
        {
            enabled = false;
            return;
        }
        splashTimer += Time.deltaTime;
        splashProgress = splashTimer / time;
        var scale = splashScaleAnimationCurve.Evaluate(splashProgress);
        picture.transform.localScale = new Vector3(scale, scale, scale);
        var color = splashInitialColorColor;
        color.a = splashAlphaAnimationCurve.Evaluate(splashProgress);
        picture.color = color;
    }
}
