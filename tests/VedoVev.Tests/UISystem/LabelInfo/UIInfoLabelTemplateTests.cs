/*
 * Pins down what a label template hands to the labels made from it: the stock values, the values
 * of a custom style, and the refusal of values that cannot work. The stock test reads the label
 * straight from the template, while the style test goes through a manager and one frame, so that
 * it sees real pooled copies. No popup is started here; the tests only compare fields after
 * construction.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.Tests.UISystem.LabelInfo;

public sealed class UIInfoLabelTemplateTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UIInfoLabelTemplateTests()
    {
        uiScene = new UIFixture(scope);
        // The fixture is not kept, because its constructor already leaves the main camera in the
        // scene and no test here needs its helpers.
        new LabelFixture(uiScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheStockTemplateCarriesTheLabelDefaultsAndCatchesNoTouches()
    {
        var label = UIInfoLabelTemplate.Create().Get<UIInfoLabel>();

        Assert.Equal(UIInfoLabelTemplate.DefaultName, label.gameObject.name);
        Assert.Same(label.GetComponent<TextLabel>(), label.textField);
        Assert.Same(label.GetComponent<RectTransform>(), label.rectTransform);
        Assert.Same(label.GetComponent<CanvasGroup>(), label.canvasGroup);
        // Both the canvas group and the text have to stay out of raycasts, so that a popup drawn
        // over a control does not catch the touch meant for it.
        Assert.False(label.canvasGroup!.blocksRaycasts);
        Assert.False(label.textField!.raycastTarget);
        Assert.Equal(TextAnchor.MiddleCenter, label.textField.alignment);
        Assert.Equal(0f, label.textField.outlineWidth);
        Assert.Equal(0.6f, label.effectTime);
        Assert.Equal(Vector3.UnitY, label.positionAnimationAxis);
        Assert.Equal(Vector3.UnitZ, label.rotationAnimationAxis);
        Assert.Equal(Vector3.One, label.baseScaleVector);
        Assert.Equal([new Keyframe(0f, 0f), new Keyframe(1f, 64f)], label.positionAnimationCurve.keys);
        // Both keys sit at time 1 with value 1, so the curve is flat and gives a constant tilt of
        // one degree instead of a turn.
        Assert.Equal([new Keyframe(1f, 1f), new Keyframe(1f, 1f)], label.rotationAnimationCurve.keys);
        Assert.Equal([new Keyframe(0f, 0.5f), new Keyframe(1f, 1f)], label.scaleAnimationCurve.keys);
        // Opacity peaks at a quarter of the effect time and is back at 0 at the end, so a label is
        // already invisible when it is freed.
        Assert.Equal([new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f)], label.alphaAnimationCurve.keys);
    }

    [Fact]
    public void DesignerValuesReachEveryLabelWhichOwnsItsCurves()
    {
        var rise = AnimationCurve.Linear(0f, 0f, 1f, 100f);
        var style = new UIInfoLabelStyle
        {
            EffectTime = 1.5f,
            PositionAxis = Vector3.UnitX,
            PositionCurve = rise,
            BaseScale = new Vector3(2f),
            FontSize = 80f,
            OutlineWidth = 6f,
            OutlineColor = new Color(0.1f, 0f, 0f, 1f),
            Size = new Vector2(300f, 90f),
        };
        var manager = UIInfoLabelManager.Create(uiScene.canvas, UIInfoLabelTemplate.Create(style, "Damage"));
        // Has to be set before the step, since that frame builds the pool; two labels are the
        // least that can show whether they share anything.
        manager.poolSize = 2;
        uiScene.host.Step();

        var (first, second) = (manager.objectPool[0], manager.objectPool[1]);
        Assert.Equal("Damage", first.gameObject.name);
        Assert.Equal(1.5f, first.effectTime);
        Assert.Equal(Vector3.UnitX, first.positionAnimationAxis);
        Assert.Equal(new Vector3(2f), first.baseScaleVector);
        Assert.Equal(80f, first.textField!.fontSize);
        Assert.Equal((6f, new Color(0.1f, 0f, 0f, 1f)), (first.textField.outlineWidth, first.textField.outlineColor));
        Assert.Equal(new Vector2(300f, 90f), first.rectTransform!.sizeDelta);
        Assert.Equal(rise.keys, first.positionAnimationCurve.keys);
        // The keys are equal but the curve objects are not: a label shares its curve neither with
        // the style nor with its neighbour, so changing one curve object leaves the others as they
        // were.
        Assert.NotSame(rise, first.positionAnimationCurve);
        Assert.NotSame(first.positionAnimationCurve, second.positionAnimationCurve);
    }

    [Theory]
    [InlineData(0f, 64f)]
    [InlineData(-1f, 64f)]
    [InlineData(float.NaN, 64f)]
    [InlineData(float.PositiveInfinity, 64f)]
    [InlineData(0.6f, -1f)]
    [InlineData(0.6f, float.NaN)]
    [InlineData(0.6f, 64f, -1f)]
    [InlineData(0.6f, 64f, float.NaN)]
    public void ImpossibleDesignerValuesAreRefusedAtOnce(float effectTime, float fontSize, float outlineWidth = 0f)
    {
        // Building the style must succeed even with bad values, because it happens outside the
        // Throws check; the refusal has to come from Create, before a manager or a frame is
        // involved. Each row spoils one value, and the 0.6 and 64 beside it are acceptable.
        var style = new UIInfoLabelStyle { EffectTime = effectTime, FontSize = fontSize, OutlineWidth = outlineWidth };

        Assert.Throws<ArgumentOutOfRangeException>(() => UIInfoLabelTemplate.Create(style));
    }
}
