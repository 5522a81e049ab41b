/*
 * Tests how an Animator moves through its states as frames pass: time in a state, conditions,
 * triggers, exit times, fades and any-state transitions. A test first adds parameters, states and
 * transitions to the fixture's controller, since Play fixes it and enters the default state at
 * frame 0. It then sets parameters and steps a host, normally scene.host with frames of 1/60 s;
 * transitions are taken during those steps, not when a parameter is set. Results are read from the
 * current state, its normalised time and the log of enter and exit callbacks.
 */
using static Sortie.Engine.Tests.Animation.AnimatorFixture;
namespace Sortie.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly AnimatorFixture animation;

    public AnimatorPlaybackTests()
    {
        scene = new SceneFixture(scope);
        animation = new AnimatorFixture();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void StartsInTheDefaultStateWithParameterDefaults()
    {
        animation.controller.AddBool("b", true);
        animation.controller.AddFloat("f", 2.5f);
        animation.controller.AddInteger("i", 7);
        animation.State("A");
        // Replaces A, which became the default by being added first. A must not be entered at all,
        // so the log holds just B.Enter@0.
        animation.controller.defaultState = animation.State("B");

        var animator = animation.Play();

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        Assert.True(info.IsName("Base Layer.B"));
        Assert.False(info.IsName("A"));
        Assert.Equal(Animator.StringToHash("B"), info.shortNameHash);
        Assert.Equal(Animator.StringToHash("Base Layer.B"), info.fullPathHash);
        Assert.Equal(0f, info.normalizedTime);
        Assert.True(animator.isInitialized);
        Assert.Equal((true, 2.5f, 7), (animator.GetBool("b"), animator.GetFloat("f"), animator.GetInteger("i")));
        Assert.Equal(["B.Enter@0"], animation.log);
        Assert.Equal(["b", "f", "i"], animator.parameters.Select(p => p.name));
    }

    /// <summary>
    /// The expected value is frames / 60 / length: 150 frames of a 2 s loop give 2.5 / 2 = 1.25.
    /// The whole part counts finished rounds, so a looping state isn't wrapped back to 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30, 0.5f)]
    [InlineData(0.5f, false, 60, 2f)]     // a state that plays once still counts on
    [InlineData(2f, true, 150, 1.25f)]
    public void NormalisedTimeIsTimeInTheStateOverItsLength(float length, bool loop, int frames, float expected)
    {
        animation.State("A", length, loop);
        var animator = animation.Play();
        scene.host.RunFrames(frames);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expected, info.normalizedTime, 4);
        Assert.Equal((length, loop), (info.length, info.loop));
    }

    /// <summary>
    /// The expected value is 0.5 s times speed, and times timeScale in Normal mode only, over the 1
    /// s length. UnscaledTime with scale 0.5 and speed 0.5 gives 0.25, where applying the scale as
    /// well would give 0.125.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, 0.25f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 2f, 1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 0.5f, 0.25f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 0f, 0f)]
    public void PlaysOnTheClockOfItsUpdateModeTimesItsSpeed(AnimatorUpdateMode mode, float timeScale, float speed, float expectedAfterHalfASecond)
    {
        animation.State("A");
        var animator = animation.Play();
        animator.updateMode = mode;
        animator.speed = speed;
        Time.timeScale = timeScale;
        scene.host.RunFrames(30);
        Assert.Equal(expectedAfterHalfASecond, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void ATriggerFiresItsTransitionOnceAndIsConsumed()
    {
        animation.controller.AddTrigger("go");
        var a = animation.State("A");
        var b = animation.State("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go");
        // The way back listens to the same trigger. If frame 1 didn't use it up, frame 2 would
        // return to A and the log would go on after B.Enter@1.
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "go");
        var animator = animation.Play();

        animator.SetTrigger("go");
        scene.host.RunFrames(3);

        Assert.Equal("B", Current(animator));
        Assert.Equal(["A.Enter@0", "A.Exit@1", "B.Enter@1"], animation.log);
    }

    [Fact]
    public void TriggersNoTransitionUsesStaySetUntilOneDoesOrTheyAreReset()
    {
        animation.controller.AddTrigger("go");
        animation.controller.AddTrigger("back");
        animation.controller.AddTrigger("again");
        var a = animation.State("A");
        var b = animation.State("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "back");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "again");
        var animator = animation.Play();

        // No transition out of A uses either trigger, so nothing consumes them; the reset leaves
        // just "back" waiting.
        animator.SetTrigger("back");
        animator.SetTrigger(Animator.StringToHash("again"));
        animator.ResetTrigger("again");
        scene.host.RunFrames(10);
        Assert.Equal("A", Current(animator));

        animator.SetTrigger("go");
        scene.host.Step();
        Assert.Equal("B", Current(animator));
        scene.host.Step();
        Assert.Equal("A", Current(animator));   // "back" waited ten frames for its transition
        animator.SetTrigger("go");
        // B is reached on frame 13 and two more frames pass there, enough for a leftover trigger
        // to show by returning to A.
        scene.host.RunFrames(3);
        Assert.Equal("B", Current(animator));   // "back" was used up, "again" reset
    }

    [Fact]
    public void ATransitionNeedsAllItsConditionsAndKeepsATriggerWhileAnotherFails()
    {
        animation.controller.AddTrigger("go");
        animation.controller.AddBool("ready");
        var a = animation.State("A");
        a.AddTransition(animation.State("B"))
            .AddCondition(AnimatorConditionMode.If, 0f, "go")
            .AddCondition(AnimatorConditionMode.If, 0f, "ready");
        var animator = animation.Play();

        // Five updates see "go" set and "ready" false. The trigger has to survive them, because it
        // isn't set again before frame 6, where B is entered.
        animator.SetTrigger("go");
        scene.host.RunFrames(5);
        Assert.Equal("A", Current(animator));

        animator.SetBool("ready", true);
        scene.host.Step();
        Assert.Equal("B", Current(animator));
        Assert.Equal("B.Enter@6", animation.log[^1]);
    }

    /// <summary>
    /// The threshold column comes before the value. Greater and Less are strict, so equal values
    /// don't fire, and an int is compared with the threshold unrounded: 3 doesn't equal 3.5.
    /// </summary>
    [Theory]
    [InlineData("f", AnimatorConditionMode.Greater, 1f, 1.5f, true)]
    [InlineData("f", AnimatorConditionMode.Greater, 1f, 1f, false)]
    [InlineData("f", AnimatorConditionMode.Less, 1f, 0.5f, true)]
    [InlineData("f", AnimatorConditionMode.Less, 1f, 1f, false)]
    [InlineData("f", AnimatorConditionMode.Equals, 0.25f, 0.25f, true)]
    [InlineData("f", AnimatorConditionMode.NotEqual, 0.25f, 0.25f, false)]
    [InlineData("i", AnimatorConditionMode.Greater, 3f, 4f, true)]
    [InlineData("i", AnimatorConditionMode.Greater, 3f, 3f, false)]
    [InlineData("i", AnimatorConditionMode.Less, 3f, 2f, true)]
    [InlineData("i", AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData("i", AnimatorConditionMode.Equals, 3.5f, 3f, false)]
    [InlineData("i", AnimatorConditionMode.NotEqual, 3f, 4f, true)]
    [InlineData("b", AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData("b", AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData("b", AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData("b", AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void ConditionsCompareTheParameterWithTheThreshold(string parameter, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        animation.controller.AddFloat("f", -100f);
        animation.controller.AddInteger("i", -100);
        animation.controller.AddBool("b", value == 0f);   // starts on the other side, so the default never decides
        animation.State("A").AddTransition(animation.State("B")).AddCondition(mode, threshold, parameter);
        var animator = animation.Play();

        // Values of the three types share one float column: ints are cast, and a bool is true
        // unless the value is 0.
        switch (parameter)
        {
            case "f": animator.SetFloat("f", value); break;
            case "i": animator.SetInteger("i", (int)value); break;
            default: animator.SetBool("b", value != 0f); break;
        }
        scene.host.Step();

        Assert.Equal(fires ? "B" : "A", Current(animator));
    }

    /// <summary>
    /// The frame is exitTime x length x 60, rounded up: 0.25 x 0.5 s gives 7.5, so 8. An exit time
    /// above 1 counts whole rounds, so 1.5 in a 1 s loop waits for frame 90.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 30)]
    [InlineData(1f, false, 0.5f, 30)]
    [InlineData(1f, true, 1.5f, 90)]
    [InlineData(0.5f, true, 0.25f, 8)]   // the mark at 0.125 s falls between frames 7 and 8
    public void AnExitTimeWaitsForTheStateToPlayThatFar(float length, bool loop, float exitTime, int expectedFrame)
    {
        var a = animation.State("A", length, loop);
        var toB = a.AddTransition(animation.State("B"));
        toB.hasExitTime = true;
        toB.exitTime = exitTime;
        var animator = animation.Play();

        scene.host.RunFrames(expectedFrame - 1);
        Assert.Equal("A", Current(animator));
        scene.host.Step();
        Assert.Equal("B", Current(animator));
    }

    [Fact]
    public void ExitTimesAndFadesEndOnTimeWhenTheFrameTimeIsNotExactInBinary()
    {
        // Created before Play, so that the animator made there advances with this host's frames.
        var fifty = new HeadlessHost(1f / 50f);   // 0.02 s as a float is a little short
        var a = animation.State("A");
        var toB = a.AddTransition(animation.State("B"));
        toB.hasExitTime = true;
        toB.duration = 0.1f;
        var animator = animation.Play();

        // Fifty steps of 0.02f add up to slightly under 1 and five to slightly under 0.1f, so
        // comparing without a tolerance could start or end the fade a frame late. It must begin by
        // frame 50, still run at frame 54 and be over at 55.
        fifty.RunFrames(50);
        Assert.True(animator.IsInTransition(0));
        fifty.RunFrames(4);
        Assert.True(animator.IsInTransition(0));
        fifty.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("B", Current(animator));
        // The test made this host itself, so it also shuts its engine down.
        fifty.Engine.Shutdown();
    }

    [Theory]
    [InlineData(false, 43)]   // once past the mark, the transition waits only for its condition
    [InlineData(true, 90)]    // in a loop the mark must come round again
    public void AnExitTimeWithAConditionThatHoldsLate(bool loop, int expectedFrame)
    {
        animation.controller.AddBool("ready");
        var toB = animation.State("A", 1f, loop).AddTransition(animation.State("B")).AddCondition(AnimatorConditionMode.If, 0f, "ready");
        toB.hasExitTime = true;
        toB.exitTime = 0.5f;
        var animator = animation.Play();

        scene.host.RunFrames(42);
        animator.SetBool("ready", true);
        // The mark at 0.5 s passed on frame 30. Without a loop this runs no frames (43 - 43) and
        // the next step takes the transition. In the loop it runs 47, up to frame 89, and the next
        // step meets the mark again at 1.5 s.
        scene.host.RunFrames(expectedFrame - 43);
        Assert.Equal("A", Current(animator));
        scene.host.Step();
        Assert.Equal("B", Current(animator));
    }

    /// <summary>
    /// The 0.25 s fade lasts 15 frames, from frame 1 to frame 16. Until then A stays current, while
    /// B has already been entered and its own time runs: 14 frames by frame 15.
    /// </summary>
    [Fact]
    public void ACrossFadeKeepsTheSourceCurrentUntilItEnds()
    {
        animation.controller.AddTrigger("go");
        animation.controller.AddTrigger("back");
        var a = animation.State("A");
        var b = animation.State("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go").duration = 0.25f;
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "back");
        var animator = animation.Play();

        animator.SetTrigger("go");
        scene.host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("A", Current(animator));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(["A.Enter@0", "B.Enter@1"], animation.log);

        scene.host.RunFrames(4);
        animator.SetTrigger("back");   // no transition starts during the fade
        scene.host.RunFrames(10);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("A", Current(animator));
        Assert.Equal(14f / 60f, animator.GetNextAnimatorStateInfo(0).normalizedTime, 4);

        // Ending the fade exits A, and the same update then uses the waiting "back". That
        // transition has no duration set and switches at once, so B exits and A enters again on
        // frame 16 too.
        scene.host.Step();   // 0.25 s after the fade began
        Assert.False(animator.IsInTransition(0));
        Assert.False(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(["A.Enter@0", "B.Enter@1", "A.Exit@16", "B.Exit@16", "A.Enter@16"], animation.log);
    }

    [Fact]
    public void AnyStateTransitionsComeFirst()
    {
        animation.controller.AddBool("b");
        animation.controller.AddTrigger("hit");
        var a = animation.State("A");
        a.AddTransition(animation.State("B")).AddCondition(AnimatorConditionMode.If, 0f, "b");
        animation.controller.AddAnyStateTransition(animation.State("C")).AddCondition(AnimatorConditionMode.If, 0f, "hit");
        var animator = animation.Play();

        // Both transitions could fire on this frame, and the one from A was added first; C wins
        // because the any-state transition takes precedence over the state's own.
        animator.SetBool("b", true);
        animator.SetTrigger("hit");
        scene.host.Step();

        Assert.Equal("C", Current(animator));
    }

    /// <summary>
    /// C is entered on frame 1 in both cases. Without self transitions the next four frames just
    /// play, giving 4/60. With them, frames 2 to 5 enter C anew, which makes five enters and leaves
    /// the time at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 4f / 60f)]
    [InlineData(true, 5, 0f)]   // restarted by every update while the bool holds
    public void AnAnyStateTransitionRestartsItsDestinationOnlyIfAllowed(bool canTransitionToSelf, int expectedEnters, float expectedTime)
    {
        animation.controller.AddBool("stunned");
        animation.State("A");
        var c = animation.State("C");
        var toC = animation.controller.AddAnyStateTransition(c).AddCondition(AnimatorConditionMode.If, 0f, "stunned");
        toC.canTransitionToSelf = canTransitionToSelf;
        var animator = animation.Play();

        animator.SetBool("stunned", true);
        scene.host.RunFrames(5);

        Assert.Equal("C", Current(animator));
        Assert.Equal(expectedEnters, animation.log.Count(l => l.StartsWith("C.Enter")));
        Assert.Equal(expectedTime, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void OneTransitionFiresPerUpdate()
    {
        var a = animation.State("A");
        var b = animation.State("B");
        // With no condition and no exit time, a transition fires on the next update. B's could
        // fire as soon as B is entered, yet it waits until frame 2, so a chain of such states
        // advances one state per frame.
        a.AddTransition(b);
        b.AddTransition(animation.State("C"));
        var animator = animation.Play();

        scene.host.Step();
        Assert.Equal("B", Current(animator));
        scene.host.Step();
        Assert.Equal("C", Current(animator));
    }
}
