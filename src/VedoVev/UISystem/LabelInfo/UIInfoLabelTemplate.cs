/*
 * Turns a style into a Template whose root object is a complete popup label. Create checks the
 * style first and then hands Template a callback that runs Build, so bad numbers or null curves
 * throw at the call to Create and not while an object is being built. Build puts all components on
 * the root itself, which is where UIInfoLabelManager looks for the UIInfoLabel before it fills its
 * pool.
 */
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>Builds the floating label template: one object with its rectangle, group settings, text and <see cref="UIInfoLabel"/>.</summary>
public static class UIInfoLabelTemplate
{
    public const string DefaultName = "InfoLabel";

    /// <summary>A template of labels with the style's values (the stock ones when none is given).</summary>
    public static Template Create(UIInfoLabelStyle? style = null, string name = DefaultName)
    {
        style ??= new UIInfoLabelStyle();
        Validate(style);
        return new Template(name, root => Build(root, style));
    }

    private static void Build(GameObject root, UIInfoLabelStyle style)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = style.Size;

        // Popups float over the controls: they must never take a touch meant for what lies below.
        var group = root.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;

        var text = root.AddComponent<TextLabel>();
        text.fontSize = style.FontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.wordWrap = false;
        text.raycastTarget = false;
        text.outlineWidth = style.OutlineWidth;
        text.outlineColor = style.OutlineColor;

        var label = root.AddComponent<UIInfoLabel>();
        label.Initialize();
        // Activate and SetTransform write the words and the fading colour through this reference,
        // and skip both when it is null.
        label.textField = text;
        // The curves are read at elapsed time divided by this value: with 0.6, the stock fade
        // reaches full opacity at 0.15 s (0.15 / 0.6 = 0.25).
        label.effectTime = style.EffectTime;
        label.positionAnimationAxis = style.PositionAxis;
        // Copied, so that editing a curve on the label leaves the style's curve unchanged.
        label.positionAnimationCurve = InfoLabelCurves.Copy(style.PositionCurve);
        label.rotationAnimationAxis = style.RotationAxis;
        label.rotationAnimationCurve = InfoLabelCurves.Copy(style.RotationCurve);
        label.scaleAnimationCurve = InfoLabelCurves.Copy(style.ScaleCurve);
        label.alphaAnimationCurve = InfoLabelCurves.Copy(style.AlphaCurve);
        label.baseScaleVector = style.BaseScale;
    }

    private static void Validate(UIInfoLabelStyle style)
    {
        // The negated comparison also rejects NaN, which fails every comparison. An infinite time
        // would hold the progress at 0, so the popup would never end and its pool slot would stay
        // busy.
        if (!(style.EffectTime > 0f) || !float.IsFinite(style.EffectTime))
            throw new ArgumentOutOfRangeException(nameof(style), style.EffectTime, "A label's effect time is a finite number of seconds above 0.");
        if (!(style.FontSize >= 0f) || !float.IsFinite(style.FontSize))
            throw new ArgumentOutOfRangeException(nameof(style), style.FontSize, "A label's font size is a finite number of at least 0.");
        if (!(style.OutlineWidth >= 0f) || !float.IsFinite(style.OutlineWidth))
            throw new ArgumentOutOfRangeException(nameof(style), style.OutlineWidth, "A label's outline width is a finite number of at least 0.");
        if (!float.IsFinite(style.Size.X) || !float.IsFinite(style.Size.Y))
            throw new ArgumentOutOfRangeException(nameof(style), style.Size, "A label's size must be finite.");
        ArgumentNullException.ThrowIfNull(style.PositionCurve);
        ArgumentNullException.ThrowIfNull(style.RotationCurve);
        ArgumentNullException.ThrowIfNull(style.ScaleCurve);
        ArgumentNullException.ThrowIfNull(style.AlphaCurve);
    }
}
