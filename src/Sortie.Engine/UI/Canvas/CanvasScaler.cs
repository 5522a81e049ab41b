using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on the same object. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the UI is designed at <see cref="referenceResolution"/> and scaled to the screen, blending (in log
/// space) between fitting the width (<see cref="matchWidthOrHeight"/> 0) and the height (1).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    private ScaleMode modeValue = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolutionValue = new(1080f, 1920f);
    private float matchValue;
    private float constantScaleValue = 1f;

    public ScaleMode uiScaleMode
    {
        get => modeValue;
        set { modeValue = value; Changed(); }
    }

    /// <summary>The screen size the UI is designed for, in reference units (default 1080 x 1920).</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a finite width and height above 0.");
            referenceResolutionValue = value;
            Changed();
        }
    }

    /// <summary>0 fits the width, 1 the height, values between blend; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => matchValue;
        set { matchValue = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); Changed(); }
    }

    /// <summary>The scale factor in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor
    {
        get => constantScaleValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is a finite number above 0.");
            constantScaleValue = value;
            Changed();
        }
    }

    internal float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (modeValue == ScaleMode.ConstantPixelSize) return constantScaleValue;
        float logWidth = MathF.Log2(screenWidth / referenceResolutionValue.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolutionValue.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchValue);
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private void Changed() => GetComponent<Canvas>()?.rectTransform.MarkInputsChanged();
}
