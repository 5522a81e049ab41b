/*
 * Checks a single UI animator: its pose before and during a show or hide, its callbacks, and which
 * requests it ignores. MakeAnimator builds one item in a fresh scene; tests then call Activate or
 * Deactivate and step the host, whose frames last 1/64 s. The animator runs on real time and
 * remembers the direction it last took, so a repeated request does nothing until the other
 * direction has played or ResetAnimator has been called. Its initial delay holds back shows but
 * not hides.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

public sealed class UIAnimatorTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UIAnimatorTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private UIAnimator MakeAnimator(UIAnimatorPreset? show, UIAnimatorPreset? hide, float initialDelay = 0f)
    {
        // Assigned inside the build callback, which has run by the time Build returns; that is
        // what the null-forgiving return relies on.
        UIAnimator? animator = null;
        uiScene.Build(root =>
        {
            animator = AddAnimator(root, "Item", show, hide);
            animator.initialDelay = initialDelay;
        });
        return animator!;
    }

    [Fact]
    public void ShowHoldsItsFirstPoseThroughTheDelayAndPlaysInRealTimeWhilePaused()
    {
        var animator = MakeAnimator(Fade(0.5f), Fade(0.5f, fadeIn: false), initialDelay: 0.25f);
        Time.timeScale = 0f;
        var ends = 0;
        animator.onPlaybackEnded.AddListener(() => ends++);

        animator.Activate();
        // 16 frames are exactly the 0.25 s delay, so progress is still 0 and the item holds the
        // first pose of the fade.
        uiScene.host.RunFrames(16);
        Assert.Equal(0f, animator.animationProgress);
        Assert.Equal(0f, animator.canvasGroup!.alpha);

        uiScene.host.Step();
        Assert.True(animator.animationProgress > 0f);

        // The total is now 47 frames, one short of the 16 of delay plus 32 of fade; the next step
        // ends the show.
        uiScene.host.RunFrames(30);
        Assert.True(animator.IsProcessing);
        uiScene.host.Step();
        Assert.False(animator.IsProcessing);
        Assert.Equal(1f, animator.canvasGroup.alpha);
        Assert.Equal(1, ends);

        animator.Deactivate();
        uiScene.host.Step();
        // One frame into the hide, progress is already 1/32, so the delay was not applied again.
        Assert.Equal(Frame / 0.5f, animator.animationProgress);
    }

    [Fact]
    public void StartsIdleInItsBeforeShowPose()
    {
        var animator = MakeAnimator(Fade(0.5f), null);

        Assert.False(animator.IsProcessing);
        // Infinity marks an animator that is not playing, as distinct from the 0 of one waiting
        // out its delay.
        Assert.Equal(float.PositiveInfinity, animator.animationProgress);
        Assert.Equal(0f, animator.canvasGroup!.alpha);
    }

    [Fact]
    public void AnUnregisteredAnimatorKeepsItsPoseAtCreation()
    {
        UIAnimator? animator = null;
        uiScene.Build(root =>
        {
            animator = AddAnimator(root, "Item", Fade(0.5f), null);
            animator.registerAnimator = false;
        });

        // With registration off, the first pose of the show is not applied, so alpha stays at 1,
        // where a registered animator would start at 0.
        Assert.Equal(1f, animator!.canvasGroup!.alpha);
        Assert.False(animator.IsProcessing);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, 5f, 45f, 1f, 0.5f)]
    [InlineData(1f, 10f, 90f, 1.5f, 1f)]
    public void APoseWritesOnlyTheAnimatedParts(float t, float height, float degrees, float scale, float alpha)
    {
        // No presets are given, so no start pose has touched the item and the values below come
        // from SetAnimationFrame alone.
        var animator = MakeAnimator(null, null);
        var preset = new UIAnimatorPreset
        {
            animatePosition = true,
            positionAxis = new Vector3(0f, 10f, 0f),
            positionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
            animateRotation = true,
            rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 90f),
            animateScale = true,
            scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1.5f),
            animateAlpha = true,
            alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        };

        animator.SetAnimationFrame(preset, t);

        var transform = animator.transform;
        // The position curve is a factor on the axis: at t = 0.5 it gives 0.5 * 10 = 5. The
        // rotation curve holds degrees directly, 45 at the same point.
        Assert.Equal(height, transform.localPosition.Y, 4);
        Assert.Equal(degrees, Quaternion.Angle(Quaternion.Identity, transform.localRotation), 3);
        Assert.Equal(new Vector3(scale), transform.localScale);
        Assert.Equal(alpha, animator.canvasGroup!.alpha, 5);

        // None of the animate flags is set. The default scale and alpha curves give 0 at time 0,
        // so writing them anyway would shrink and hide the item.
        var untouched = new UIAnimatorPreset { animationTime = 1f };
        transform.localScale = new Vector3(3f);
        animator.SetAnimationFrame(untouched, 0f);
        Assert.Equal(new Vector3(3f), transform.localScale);
        Assert.Equal(alpha, animator.canvasGroup.alpha, 5);
    }

    [Fact]
    public void TheDefaultCurvesEaseFromZeroToOne()
    {
        var preset = new UIAnimatorPreset();

        Assert.Equal(1f, preset.animationTime);
        foreach (var curve in new[] { preset.positionCurve, preset.rotationCurve, preset.scaleCurve, preset.alphaCurve })
        {
            Assert.Equal(0f, curve.Evaluate(0f));
            Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
            // The curve is 3t^2 - 2t^3: at 0.25 that is 0.1875 - 0.03125 = 0.15625, which a
            // straight line would miss.
            Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
            Assert.Equal(1f, curve.Evaluate(1f));
        }
    }

    [Fact]
    public void ASecondRequestInTheSameDirectionNeitherRestartsNorCallsBack()
    {
        var animator = MakeAnimator(Fade(0.5f), Fade(0.5f, fadeIn: false));
        var calls = new List<string>();
        animator.Activate(() => calls.Add("first"));
        uiScene.host.RunFrames(8);
        float progress = animator.animationProgress;

        // Ignored while the show is running: progress is kept and the new callback is dropped, not
        // added to the first.
        animator.Activate(() => calls.Add("second"));
        Assert.Equal(progress, animator.animationProgress);
        uiScene.host.RunFrames(40);

        Assert.Equal(["first"], calls);
        // Ignored after the end as well, because the item already counts as shown.
        animator.Activate(() => calls.Add("third"));
        Assert.False(animator.IsProcessing);
    }

    [Fact]
    public void ADirectionWithoutPresetIsIgnored()
    {
        var animator = MakeAnimator(Fade(0.5f), null);
        var called = false;

        // There is no hide preset, so nothing starts, and the callback is dropped rather than run
        // at once.
        animator.Deactivate(() => called = true);
        uiScene.host.RunFrames(40);

        Assert.False(animator.IsProcessing);
        Assert.False(called);
    }

    [Fact]
    public void AResetElementPlaysItsNextShowEvenIfItWasShownLast()
    {
        var animator = MakeAnimator(Fade(0.25f), Fade(0.25f, fadeIn: false));
        animator.Activate();
        uiScene.host.RunFrames(20);
        Assert.Equal(1f, animator.canvasGroup!.alpha);

        animator.ResetAnimator();
        // The reset writes the start pose at once, without waiting for a frame.
        Assert.Equal(0f, animator.canvasGroup.alpha);
        // After a reset the item counts as hidden, so a hide has nothing to do although a hide
        // preset exists.
        animator.Deactivate();
        Assert.False(animator.IsProcessing);

        animator.Activate();
        uiScene.host.RunFrames(20);
        Assert.Equal(1f, animator.canvasGroup.alpha);
    }

    [Fact]
    public void AResetStopsARunningAnimationAndDropsItsCallback()
    {
        var animator = MakeAnimator(Fade(0.25f), null);
        var called = false;
        animator.Activate(() => called = true);
        uiScene.host.RunFrames(4);

        // Comes 4 frames into a 16-frame fade. The callback belongs to the stopped run and must
        // not fire later.
        animator.ResetAnimator();
        uiScene.host.RunFrames(20);

        Assert.False(animator.IsProcessing);
        Assert.False(called);
        Assert.Equal(0f, animator.canvasGroup!.alpha);
    }

    [Fact]
    public void AnAnimationStartedFromTheEndCallbackKeepsPlaying()
    {
        var animator = MakeAnimator(Fade(0.25f), Fade(0.25f, fadeIn: false));
        var hidden = false;
        // The hide starts while the end of the show is still being handled. The animator has to
        // close the old run before it calls back, or it would wipe out the new one.
        animator.Activate(() => animator.Deactivate(() => hidden = true));

        // The show ends in frame 16 and its callback starts the hide, so frame 17 is the first of
        // the hide's own 16 frames.
        uiScene.host.RunFrames(17);
        Assert.True(animator.IsProcessing);
        uiScene.host.RunFrames(16);

        Assert.True(hidden);
        Assert.Equal(0f, animator.canvasGroup!.alpha);
    }

    [Fact]
    public void APresetWithoutLengthJumpsToItsEndAfterTheDelay()
    {
        var animator = MakeAnimator(Fade(0f), null, initialDelay: 2 * Frame);

        animator.Activate();
        uiScene.host.Step();
        Assert.True(animator.IsProcessing);
        // The delay of two frames is over and, with a length of 0, the item goes to its last pose
        // in the same step, with no frame spent at progress 0.
        uiScene.host.Step();

        Assert.False(animator.IsProcessing);
        Assert.Equal(1f, animator.canvasGroup!.alpha);
    }
}
