/*
 * Checks the sequence that a controller runs over its child animators: who takes part, in which
 * order and how far apart they start, and when the callback comes. MakeController builds a panel
 * with items A, B and C, each with a fade in and a fade out of eight frames, and collects them
 * into the controller. RunRecordingStarts then steps the host and notes the frame in which each
 * item was first seen playing. Most expectations are frame numbers counted from the start of the
 * test, so an extra step during setup would shift them.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

public sealed class UIAnimatorControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    /// <summary>
    /// Eight frames, so an item that starts in frame 5 ends in frame 13.
    /// </summary>
    private const float Length = 8 * Frame;

    private UIAnimatorController controller = null!;
    private UIAnimator[] items = [];

    public UIAnimatorControllerTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private void MakeController(Action<UIAnimator[]>? setup = null)
    {
        uiScene.Build(root =>
        {
            var go = AddRect(root, "Panel").gameObject;
            controller = go.AddComponent<UIAnimatorController>();
            items = new[] { "A", "B", "C" }.Select(n => AddAnimator(go.transform, n, Fade(Length), Fade(Length, fadeIn: false))).ToArray();
            // Runs inside the build, so a test can set flags or positions before the controller
            // collects its animators below.
            setup?.Invoke(items);
        });
        controller.RefreshValidAnimators();
    }

    /// <summary>Steps until nothing plays and the sequence is over; returns the frame each item started in (0: never).</summary>
    private Dictionary<string, int> RunRecordingStarts()
    {
        var starts = items.ToDictionary(i => i.name, _ => 0);
        // The cap of 64 frames keeps a sequence that never ends from hanging the test run; the
        // assertions that follow then fail instead.
        for (int frame = 0; frame < 64 && (controller.IsProcessing || items.Any(i => i.IsProcessing)); frame++)
        {
            uiScene.host.Step();
            foreach (var item in items)
            {
                // Only the first sighting is kept, and it is read after the step. An item that
                // jumps to its end within one step is never seen playing and keeps 0.
                if (starts[item.name] == 0 && item.IsProcessing) starts[item.name] = Time.frameCount;
            }
        }
        return starts;
    }

    [Theory]
    [InlineData(0.02f, 1, 3, 5)]
    [InlineData(0f, 1, 2, 3)]
    [InlineData(0.05f, 1, 5, 9)]
    public void AShowStartsTheAnimatorsInOrderAStepApartAndCallsBackAFrameAfterTheLastEnds(float stepDelay, int a, int b, int c)
    {
        MakeController();
        controller.activationDelay = stepDelay;
        // With game time stopped, the sequence can advance only on real time.
        Time.timeScale = 0f;
        int lastEnd = 0, called = 0;
        items[2].onPlaybackEnded.AddListener(() => lastEnd = Time.frameCount);

        controller.Activate(() => called = Time.frameCount);
        Assert.True(controller.IsProcessing);
        var starts = RunRecordingStarts();

        // The delay is rounded up to whole frames, with at least one frame between items: 0.02 s
        // is 1.28 frames and becomes 2, 0.05 s is 3.2 and becomes 4, and 0 still gives 1.
        Assert.Equal([a, b, c], [starts["A"], starts["B"], starts["C"]]);
        Assert.Equal(c + 8, lastEnd);
        // For starts in frames 1, 3 and 5 the last item ends in frame 13 and the callback runs in
        // frame 14, when the sequence notices that nothing is playing.
        Assert.Equal(lastEnd + 1, called);
        Assert.False(controller.IsProcessing);
        Assert.All(items, i => Assert.Equal(1f, i.canvasGroup!.alpha));
    }

    [Fact]
    public void AHideReplaysWhatTheShowReachedInReverseOneStepApart()
    {
        MakeController();
        controller.Activate();
        RunRecordingStarts();

        controller.Deactivate();
        var starts = RunRecordingStarts();

        // The show has already used up frames, so starts are counted relative to C. The hide takes
        // one animator per frame, while a show with the same default delay leaves two frames
        // between items.
        Assert.Equal([1, 2, 3], new[] { "C", "B", "A" }.Select(n => starts[n] - starts["C"] + 1));
        Assert.Equal(["C", "B", "A"], controller.subAnimatorsReversed.Select(i => i.name));
        Assert.All(items, i => Assert.Equal(0f, i.canvasGroup!.alpha));
    }

    [Fact]
    public void TheListOfShownAnimatorsDoesNotGrowWithEachHide()
    {
        MakeController();
        controller.Activate();
        RunRecordingStarts();

        for (int i = 0; i < 3; i++)
        {
            controller.Deactivate();
            RunRecordingStarts();
        }

        // A hide works from this list but must not add to it, or repeated hides would visit the
        // same animators several times.
        Assert.Equal(["A", "B", "C"], controller.activatedAnimators.Select(i => i.name));
    }

    [Fact]
    public void AManualAnimatorIsLeftAloneByTheShowButHiddenByTheHide()
    {
        MakeController(list => list[1].manualActivation = true);
        controller.Activate();
        var shown = RunRecordingStarts();
        Assert.Equal(0, shown["B"]);
        Assert.Equal(0f, items[1].canvasGroup!.alpha);

        // Shown by hand and given 10 frames, enough for its 8-frame fade, so the hide finds it
        // fully visible.
        items[1].Activate();
        uiScene.host.RunFrames(10);
        controller.Deactivate();
        var hidden = RunRecordingStarts();

        Assert.NotEqual(0, hidden["B"]);
        Assert.Equal(0f, items[1].canvasGroup!.alpha);
    }

    [Fact]
    public void WithSkippingAnOffScreenAnimatorJumpsToItsEndWithoutCostingAStep()
    {
        // 5000 units to the side puts A outside the 1080-pixel-wide screen.
        MakeController(list => list[0].rectTransform!.anchoredPosition = new Vector2(5000f, 0f));
        controller.skipOffScreenItemDelay = true;

        controller.Activate();
        var starts = RunRecordingStarts();

        Assert.Equal(0, starts["A"]);
        Assert.Equal(1f, items[0].canvasGroup!.alpha);
        // B takes the first slot, in frame 1, as A would have done; had A used up a step, B would
        // start in frame 3.
        Assert.Equal([1, 3], [starts["B"], starts["C"]]);
    }

    [Fact]
    public void ANewSequenceStopsTheRunningOneWhoseCallbackNeverRuns()
    {
        MakeController();
        controller.Activate();
        RunRecordingStarts();
        var calls = new List<string>();

        controller.Deactivate(() => calls.Add("hidden"));
        // After two frames only C and B have begun to hide. The new show has to turn those two
        // round, while A is still in its shown state.
        uiScene.host.RunFrames(2);
        controller.Activate(() => calls.Add("shown"));
        RunRecordingStarts();

        Assert.Equal(["shown"], calls);
        Assert.All(items, i => Assert.Equal(1f, i.canvasGroup!.alpha));
    }

    [Fact]
    public void ASequenceEndsWhenItsObjectIsSwitchedOff()
    {
        MakeController();
        var called = false;
        controller.Activate(() => called = true);
        uiScene.host.RunFrames(2);

        // Switching the object off ends the sequence at once, without the callback. Switching it
        // on again must not resume it, and 40 frames are far more than the 14 a full show takes.
        controller.gameObject.SetActive(false);

        Assert.False(controller.IsProcessing);
        controller.gameObject.SetActive(true);
        uiScene.host.RunFrames(40);
        Assert.False(called);
    }

    [Fact]
    public void AnAnimatorSwitchedOffMidPlayDoesNotHoldTheSequence()
    {
        MakeController();
        var called = false;
        controller.Activate(() => called = true);
        uiScene.host.RunFrames(2);

        // A is in the middle of its fade. The wait at the end must not count on it finishing; C
        // ends in frame 13 as usual, well within the 22 frames run here.
        items[0].gameObject.SetActive(false);
        uiScene.host.RunFrames(20);

        Assert.True(called);
    }

    [Theory]
    [InlineData(true, new[] { "A", "B", "Hidden" })]
    [InlineData(false, new[] { "A", "B" })]
    public void CollectsItsOwnRegisteredAnimatorsInHierarchyOrder(bool includeInactive, string[] expected)
    {
        uiScene.Build(root =>
        {
            var go = AddRect(root, "Panel").gameObject;
            controller = go.AddComponent<UIAnimatorController>();
            controller.includeInactive = includeInactive;
            AddAnimator(go.transform, "A", Fade(Length), null);
            var nested = AddRect(go.transform, "Nested");
            // A nested controller owns the animators below it, so the outer one must pass over
            // "Foreign". A plain holder without a controller is searched through, which is how B
            // is found.
            nested.gameObject.AddComponent<UIAnimatorController>();
            AddAnimator(nested.transform, "Foreign", Fade(Length), null);
            var holder = AddRect(go.transform, "Holder");
            AddAnimator(holder.transform, "B", Fade(Length), null);
            AddAnimator(holder.transform, "Unregistered", Fade(Length), null).registerAnimator = false;
            // Switched off, so it is collected only when includeInactive is set.
            AddAnimator(go.transform, "Hidden", Fade(Length), null).gameObject.SetActive(false);
        });

        controller.RefreshValidAnimators();

        Assert.Equal(expected, controller.subAnimators.Select(a => a.name));
        Assert.Equal(expected.Reverse(), controller.subAnimatorsReversed.Select(a => a.name));
    }

    [Fact]
    public void AShowWithAnInitialDelayWaitsItInRealTime()
    {
        MakeController();
        Time.timeScale = 0f;

        controller.Activate(null, 0.25f);
        var starts = RunRecordingStarts();

        // 0.25 s is 16 frames, so the first item starts in frame 17, even though the time scale is
        // 0.
        Assert.Equal(17, starts["A"]);
    }
}
