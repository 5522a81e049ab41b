/*
 * Follows a single popup label through its life: activation at a point, the curve-driven
 * animation, and the return to the free state. ReadyLabel supplies the only label of a one-label
 * pool, already built and idle. Activate fixes the anchor, text and colour and sets the timer to
 * 0; the frames run by the host then move the timer on and write offset, scale, tilt and opacity.
 * With an effect time of 0.5 s and frames of 1/64 s, frame 32 is the last one shown and frame 33
 * frees the label. The last tests cover how world and screen points become viewport anchors.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.LabelInfo.LabelFixture;

namespace VedoVev.Tests.UISystem.LabelInfo;

public sealed class UIInfoLabelTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private readonly LabelFixture labelScene;
    private const float Tolerance = 1e-4f;

    public UIInfoLabelTests()
    {
        uiScene = new UIFixture(scope);
        labelScene = new LabelFixture(uiScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The label comes from a pool rather than from a bare object, so it has been through the frame
    /// that built it and is free.
    /// </summary>
    private UIInfoLabel ReadyLabel() => labelScene.MakeReadyManager(poolSize: 1).objectPool[0];

    // With flat keys every segment is the smoothstep 3s^2 - 2s^3 of its own span.
    // frames of 1/64 s into a 0.5 s popup | rise | scale | opacity
    [Theory]
    [InlineData(4, 2.75f, 0.521484375f, 0.5f)]
    [InlineData(8, 10f, 0.578125f, 1f)]
    [InlineData(16, 32f, 0.75f, 0.7407407f)]
    [InlineData(24, 54f, 0.921875f, 0.2592593f)]
    [InlineData(32, 64f, 1f, 0f)]
    public void TheCurvesDriveOffsetScaleTiltAndOpacity(int frames, float rise, float scale, float alpha)
    {
        var label = ReadyLabel();
        var colour = new Color(1f, 0.5f, 0.25f);
        label.Activate(Ahead(), "<color=red>12</color>", colour);

        // For 16 frames progress is 0.5, so the rise is 0.5 * 64 = 32 and the scale 0.5 + 0.5 *
        // 0.5 = 0.75. Opacity is in its second span, from 0.25 to 1, where s = 1/3 gives 1 - 7/27
        // = 0.7407.
        uiScene.host.RunFrames(frames);

        Assert.True(label.IsActive);
        Assert.Equal(frames / 32f, label.animationProgress, Tolerance);
        var rect = label.rectTransform!;
        Assert.Equal(0f, rect.anchoredPosition3D.X, Tolerance);
        Assert.Equal(rise, rect.anchoredPosition3D.Y, Tolerance);
        Assert.Equal(0f, rect.anchoredPosition3D.Z, Tolerance);
        Assert.Equal(scale, label.transform.localScale.X, Tolerance);
        Assert.Equal(scale, label.transform.localScale.Y, Tolerance);
        var expectedTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f);
        // The dot product is the cosine of half the angle between the two rotations. An untilted
        // label would give about 1 - 3.8e-5 and fail, so the bound does tell one degree from none.
        Assert.True(Quaternion.Dot(expectedTilt, label.transform.rotation) > 1f - 1e-6f, "tilted by one degree about z");
        var shown = label.textField!.color;
        // Only alpha is animated; the other channels stay exactly as passed in, and the markup in
        // the text is kept as it is.
        Assert.Equal((1f, 0.5f, 0.25f), (shown.r, shown.g, shown.b));
        Assert.Equal(alpha, shown.a, Tolerance);
        Assert.Equal("<color=red>12</color>", label.textField.text);
    }

    [Fact]
    public void ALabelStartsSeeThroughAndFreesItselfOnceItsTimeHasRun()
    {
        var label = ReadyLabel();
        // An idle label keeps its timer at the largest float, far beyond any usual effect time, so
        // it counts as finished before its first use.
        Assert.Equal(float.MaxValue, label.animationTimer);

        label.Activate(Ahead(), "5", Color.white);
        Assert.True(label.IsActive);
        Assert.Equal(0f, label.animationTimer);
        Assert.Equal(0f, label.textField!.color.a);
        // Before the first frame the offset reads 64, the end of the rise curve and not its start.
        // Alpha is 0 at this moment, so the label cannot be seen there.
        Assert.Equal(64f, label.rectTransform!.anchoredPosition.Y, Tolerance);

        uiScene.host.RunFrames(32);
        Assert.True(label.IsActive);
        uiScene.host.Step();
        Assert.False(label.IsActive);
        // Progress is not clamped: 33 frames of 32 give about 1.03. The object itself survives,
        // because the pool will use it again.
        Assert.True(label.animationProgress > 1f);
        Assert.False(label.IsDestroyed);
    }

    [Fact]
    public void TheAnchorIsPinnedOnceWhateverMovesAfterwards()
    {
        var label = ReadyLabel();
        var point = Ahead(2f, 3f);
        var expected = labelScene.camera.WorldToViewportPoint(point);

        label.Activate(point, "9", Color.white);
        var anchor = label.rectTransform!.anchorMin;
        Assert.Equal(expected.X, anchor.X, Tolerance);
        Assert.Equal(expected.Y, anchor.Y, Tolerance);
        Assert.Equal(anchor, label.rectTransform.anchorMax);

        // From here the same world point projects elsewhere, so a label that followed the camera
        // would change its anchors.
        labelScene.camera.transform.position = new Vector3(-4f, 1f, 2f);
        uiScene.host.RunFrames(16);

        Assert.Equal(anchor, label.rectTransform.anchorMin);
        Assert.Equal(anchor, label.rectTransform.anchorMax);
        Assert.Equal(anchor.X * Screen.width, label.transform.position.X, 0.01f);
        // The 32 is the rise at half time, 16 of 32 frames, added on top of the fixed anchor.
        Assert.Equal(anchor.Y * Screen.height + 32f, label.transform.position.Y, 0.01f);
    }

    [Fact]
    public void AtTimeScaleZeroALabelHoldsItsPoseUntilTimeRunsAgain()
    {
        var label = ReadyLabel();
        label.Activate(Ahead(), "3", Color.white);
        uiScene.host.RunFrames(16);

        Time.timeScale = 0f;
        // Labels run on scaled time, so these 200 frames add nothing to the timer. The 17 frames
        // below bring the total to 33, the first one past the effect time.
        uiScene.host.RunFrames(200);
        Assert.True(label.IsActive);
        Assert.Equal(0.5f, label.animationProgress, Tolerance);
        Assert.Equal(32f, label.rectTransform!.anchoredPosition.Y, Tolerance);

        Time.timeScale = 1f;
        uiScene.host.RunFrames(17);
        Assert.False(label.IsActive);
    }

    [Fact]
    public void ARestartedLabelTakesTheNewPointAndBeginsAgain()
    {
        var label = ReadyLabel();
        label.Activate(Ahead(-3f), "old", Color.white);
        uiScene.host.RunFrames(20);

        // The label is still busy here. If the timer were not reset, the 20 old frames and the 32
        // new ones would carry it well past its end.
        label.Activate(Ahead(3f), "new", Color.green);

        Assert.Equal(0f, label.animationTimer);
        Assert.Equal("new", label.textField!.text);
        // The old point lies left of the centre and the new one right of it, so an anchor above
        // 0.5 can only come from the second call.
        Assert.True(label.rectTransform!.anchorMin.X > 0.5f);
        uiScene.host.RunFrames(32);
        Assert.True(label.IsActive);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void APositionWithoutAScreenPointIsRefusedAndTheLabelStaysFree(float x)
    {
        var label = ReadyLabel();

        // The check has to come before anything is written: the label stays free and its text
        // empty, so the pool can still hand it out.
        Assert.Throws<ArgumentOutOfRangeException>(() => label.Activate(new Vector3(x, 0f, 10f), "bad", Color.white));

        Assert.False(label.IsActive);
        Assert.Equal("", label.textField!.text);
    }

    [Fact]
    public void AZeroEffectTimeEndsThePopupOnItsFirstFrame()
    {
        var label = ReadyLabel();
        label.effectTime = 0f;
        // With time stopped the timer stays at 0 and never passes an effect time of 0, so a plain
        // "timer greater than effect time" test would keep the label busy for good. A length of
        // zero has to end the popup by itself, without a division by zero reaching the pose.
        Time.timeScale = 0f;
        label.Activate(Ahead(), "gone", Color.white);

        uiScene.host.Step();

        Assert.False(label.IsActive);
        Assert.Empty(uiScene.errors);
    }

    [Theory]
    [InlineData(UIInfoLabel.SenderSpace.UI, 540f, 480f, 0.5f, 0.25f)]
    [InlineData(UIInfoLabel.SenderSpace.UI, 0f, 1920f, 0f, 1f)]
    [InlineData(UIInfoLabel.SenderSpace.World, 0f, 0f, 0.5f, 0.5f)]
    public void PositionsConvertToViewportPointsByTheirSpace(UIInfoLabel.SenderSpace space, float x, float y, float vx, float vy)
    {
        var label = ReadyLabel();

        // UI points are divided by the 1080 x 1920 screen, so (540, 480) gives (0.5, 0.25). World
        // points go through the camera, which sees (0, 0, 10) straight ahead at the centre.
        var viewport = label.ConvertObjectPositionToViewport(space, new Vector3(x, y, 10f));

        Assert.Equal(vx, viewport.X, Tolerance);
        Assert.Equal(vy, viewport.Y, Tolerance);
    }

    [Fact]
    public void ScreenPointsAreMeasuredInTheActiveCamerasPixels()
    {
        var label = ReadyLabel();
        // The divisor is now the texture's size: 270 / 540 = 0.5 and 240 / 960 = 0.25. Divided by
        // the screen, the same point would give 0.25 and 0.125.
        labelScene.camera.targetTexture = new RenderTexture(540, 960);

        var viewport = label.ConvertObjectPositionToViewport(UIInfoLabel.SenderSpace.UI, new Vector3(270f, 240f, 0f));

        Assert.Equal(0.5f, viewport.X, Tolerance);
        Assert.Equal(0.25f, viewport.Y, Tolerance);
    }

    [Fact]
    public void ScreenPointsCanBeAnchoredWhenTheCallerSaysSo()
    {
        var label = ReadyLabel();

        // The space must be named here, since calls without it take the point as a world position.
        // 270 / 1080 and 960 / 1920 give the expected anchor.
        label.Activate(new Vector3(270f, 960f, 0f), "tap", Color.white, UIInfoLabel.SenderSpace.UI);

        Assert.Equal(new Vector2(0.25f, 0.5f), label.rectTransform!.anchorMin);
    }

    [Fact]
    public void WithoutACameraWorldPointsPinToTheCorner()
    {
        var label = ReadyLabel();
        Sortie.Engine.Object.Destroy(labelScene.camera.gameObject);
        // Lets a frame pass after the destroy call, before the label looks for a camera.
        uiScene.host.Step();

        label.Activate(Ahead(5f, 5f), "x", Color.white);

        // With no camera to project through, the result is the zero viewport point, the lower left
        // corner, and not an exception.
        Assert.Equal(Vector2.Zero, label.rectTransform!.anchorMin);
    }
}
