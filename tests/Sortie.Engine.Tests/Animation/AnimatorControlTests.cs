/*
 * Tests what happens when code drives an Animator directly: jumps, cross-fades, parameter access,
 * layer numbers, disabling and rebinding. xUnit builds a new instance for each test case, so the
 * constructor gives each one a scene, a controller with states A, B and C, and an animator already
 * playing A. Tests then call the animator, advance frames of 1/60 s through scene.host, and
 * compare the current state with the log that the states' enter and exit callbacks write.
 */
using Sortie.Engine.Tests.Platform;
using static Sortie.Engine.Tests.Animation.AnimatorFixture;

namespace Sortie.Engine.Tests.Animation;

public sealed class AnimatorControlTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly AnimatorFixture animation;
    private readonly Animator animator;

    public AnimatorControlTests()
    {
        // The scene comes first because Play creates a GameObject in the running engine.
        // Parameters and states must be added before Play, which fixes the controller against
        // further changes.
        scene = new SceneFixture(scope);
        animation = new AnimatorFixture();
        animation.controller.AddBool("b");
        animation.controller.AddFloat("f", 0.5f);
        animation.controller.AddInteger("i", 3);
        animation.controller.AddTrigger("t");
        animation.State("A");
        animation.State("B");
        animation.State("C");
        animator = animation.Play();
        // Starting has already logged A.Enter@0; clearing it lets tests list just what their own
        // calls cause.
        animation.log.Clear();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void PlaySwitchesAtOnceAndRestartsTheStateAlreadyPlaying()
    {
        animator.Play("B");
        Assert.Equal("B", Current(animator));
        Assert.Equal(["A.Exit@0", "B.Enter@0"], animation.log);

        // Thirty frames bring B to 0.5, so reading 0.25 afterwards shows that the call moved a
        // state that was already playing.
        scene.host.RunFrames(30);
        animator.Play(Animator.StringToHash("Base Layer.B"), 0, normalizedTime: 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(["A.Exit@0", "B.Enter@0", "B.Exit@30", "B.Enter@30"], animation.log);
    }

    /// <summary>
    /// 0.1 s is six frames: the fade still runs after five and ends on the sixth. The destination
    /// is entered when the fade starts and the source exits when it ends, hence B.Enter@0 but
    /// A.Exit@6. Play cuts the second fade short, so B and C both exit before A is entered.
    /// </summary>
    [Fact]
    public void ACrossFadeInFixedTimeLastsItsSecondsAndPlayEndsItFirst()
    {
        animator.CrossFadeInFixedTime("B", 0.1f);
        Assert.True(animator.IsInTransition(0));
        scene.host.RunFrames(5);
        Assert.True(animator.IsInTransition(0));
        scene.host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("B", Current(animator));

        animator.CrossFadeInFixedTime("C", 1f);
        animator.Play("A");
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("A", Current(animator));
        Assert.Equal(["B.Enter@0", "A.Exit@6", "C.Enter@6", "B.Exit@6", "C.Exit@6", "A.Enter@6"], animation.log);
    }

    [Fact]
    public void ACrossFadeIntoThePlayingStateIsARestart()
    {
        scene.host.RunFrames(10);
        // No fade starts, so the 0.5 s has no effect; A exits and enters again within the call.
        animator.CrossFadeInFixedTime("A", 0.5f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(["A.Exit@10", "A.Enter@10"], animation.log);
    }

    [Fact]
    public void UnknownStatesAndAnAnimatorThatDoesNotPlayAreLoggedAndIgnored()
    {
        using var capture = new LogCapture();
        animator.Play("Z");
        animator.CrossFadeInFixedTime(12345, 0.1f);
        // The inactive animator still reports A, and going inactive logs no exit.
        animator.gameObject.SetActive(false);
        animator.Play("B");

        Assert.Equal("A", Current(animator));
        Assert.Empty(animation.log);
        Assert.Collection(capture.Memory.Lines,
            l => Assert.Contains("no such state, Play ignored | Z", l),
            l => Assert.Contains("no such state, CrossFade ignored | 12345", l),
            l => Assert.Contains("not playing, Play ignored | B", l));
    }

    [Fact]
    public void HasStateKnowsShortNamesAndFullPaths()
    {
        Assert.True(animator.HasState(0, Animator.StringToHash("C")));
        Assert.True(animator.HasState(0, Animator.StringToHash("Base Layer.C")));
        Assert.False(animator.HasState(0, Animator.StringToHash("D")));
        Assert.False(new GameObject("Bare").AddComponent<Animator>().HasState(0, Animator.StringToHash("C")));
    }

    public static TheoryData<string, Action<Animator>> OtherLayers => new()
    {
        { "current state of layer 1", a => a.GetCurrentAnimatorStateInfo(1) },
        { "next state of layer -1", a => a.GetNextAnimatorStateInfo(-1) },
        { "transition on layer 2", a => a.IsInTransition(2) },
        { "state on layer 1", a => a.HasState(1, 0) },
        { "play on layer 1", a => a.Play("B", 1) },
        { "cross-fade on layer -2", a => a.CrossFadeInFixedTime("B", 0.1f, -2) },
    };

    [Theory]
    [MemberData(nameof(OtherLayers))]
    public void OnlyLayerZeroExists(string _, Action<Animator> use)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => use(animator));
        // Play accepts -1 and uses the base layer, while the state query with -1 above throws.
        animator.Play("B", -1);
        Assert.Equal("B", Current(animator));
    }

    [Fact]
    public void MisnamedOrMistypedParametersAreLoggedAndIgnored()
    {
        using var capture = new LogCapture();
        animator.SetBool("missing", true);
        animator.SetFloat("i", 9f);
        animator.SetTrigger("b");
        animator.SetInteger(Animator.StringToHash("f"), 9);

        // These three reads use the right types and log nothing. The two after them log a line
        // each and return 0 and false, which with the four rejected setters makes six lines.
        Assert.Equal((false, 0.5f, 3), (animator.GetBool("b"), animator.GetFloat("f"), animator.GetInteger("i")));
        Assert.Equal(0, animator.GetInteger("f"));
        Assert.False(animator.GetBool("nothing"));
        Assert.Equal(6, capture.Memory.Lines.Count);
        Assert.Contains("no such parameter | missing", capture.Memory.Lines[0]);
        Assert.Contains("parameter is a Int, not a Float | i", capture.Memory.Lines[1]);
        Assert.All(capture.Memory.Lines, l => Assert.Contains("Animated (Animator)", l));

        var bare = new GameObject("Bare").AddComponent<Animator>();
        bare.SetBool("b", true);
        Assert.Contains("no controller, parameter ignored | b", capture.Memory.Lines[^1]);
        Assert.Equal(default, bare.GetCurrentAnimatorStateInfo(0));
        Assert.False(bare.isInitialized);
    }

    /// <summary>
    /// No frame runs here, so the callbacks are stamped 0. In the log each state left by a restart
    /// is followed directly by A.Enter with no exit of its own, whether the restart comes from
    /// reactivating the object, re-enabling the component or Rebind.
    /// </summary>
    [Fact]
    public void EveryRestartOfPlayResetsStateAndParametersWithoutExitCallbacks()
    {
        animator.SetBool("b", true);
        animator.SetFloat("f", 4f);
        animator.SetInteger("i", -1);
        animator.SetTrigger("t");
        animator.Play("B");

        animator.gameObject.SetActive(false);
        Assert.False(animator.isInitialized);
        animator.gameObject.SetActive(true);
        Assert.Equal("A", Current(animator));
        Assert.Equal((false, 0.5f, 3), (animator.GetBool("b"), animator.GetFloat("f"), animator.GetInteger("i")));

        animator.Play("C");
        animator.enabled = false;
        animator.enabled = true;
        Assert.Equal("A", Current(animator));

        animator.Play("B");
        animator.Rebind();
        Assert.Equal("A", Current(animator));
        Assert.Equal(["A.Exit@0", "B.Enter@0", "A.Enter@0", "A.Exit@0", "C.Enter@0", "A.Enter@0", "A.Exit@0", "B.Enter@0", "A.Enter@0"], animation.log);
    }

    [Fact]
    public void ADisabledAnimatorStandsStill()
    {
        scene.host.RunFrames(6);
        animator.enabled = false;
        scene.host.RunFrames(30);
        // Six frames of a 1 s state give 0.1; counting the thirty disabled ones too would give
        // 0.6.
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }
}
