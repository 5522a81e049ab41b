/*
 * Steps an animator frame by frame and checks which state behaviour callbacks run, in what order
 * and in which frame. Each test adds states to the fixture's controller, and Play enters the first
 * of them at once, so that its entry is logged for frame 0. The host then advances in frames of
 * 1/60 s, and the test compares the shared log, whose entries read state, callback and frame
 * number, as in "A.Exit@1". The private behaviours at the end supply the awkward callbacks:
 * throwing, deactivating the object, playing another state and setting flags.
 */
using static Sortie.Engine.Tests.Animation.AnimatorFixture;
namespace Sortie.Engine.Tests.Animation;

public sealed class StateBehaviourTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly AnimatorFixture animation;

    public StateBehaviourTests()
    {
        scene = new SceneFixture(scope);
        animation = new AnimatorFixture();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EachAnimatorWorksWithItsOwnCopyOfAStateBehaviour()
    {
        // The copies keep the reference to this log, so the entries of both animators land in one
        // list while each copy counts its own enters.
        var model = new StateLog { state = "A", log = animation.log, logUpdates = true };
        animation.controller.AddState("A").AddStateMachineBehaviour(model);
        var first = animation.Play("First");
        var second = animation.Play("Second");

        // Rebinding starts the first animator over and enters "A" again. That is the third
        // "A.Enter@0" in the log, and why the first copy counts two enters and the second only
        // one.
        first.Rebind();
        scene.host.Step();

        var firstCopy = first.GetBehaviour<StateLog>()!;
        var secondCopy = second.GetBehaviour<StateLog>()!;
        Assert.NotSame(model, firstCopy);
        Assert.NotSame(firstCopy, secondCopy);
        // The model stays at zero because callbacks go to the copies alone.
        Assert.Equal((0, 2, 1), (model.enters, firstCopy.enters, secondCopy.enters));
        Assert.Equal(["A.Enter@0", "A.Enter@0", "A.Enter@0", "A.Update@1", "A.Update@1"], animation.log);
    }

    [Fact]
    public void StateUpdatesReachBothStatesOfAFade()
    {
        foreach (var name in new[] { "A", "B" })
            animation.controller.AddState(name).AddStateMachineBehaviour(new StateLog { state = name, log = animation.log, logUpdates = true });
        var animator = animation.Play();
        // The fade lasts exactly one frame. "B" is entered as soon as the fade is asked for, both
        // states update in frame 1, where the fade completes and "A" exits, and frame 2 updates
        // "B" alone.
        animator.CrossFadeInFixedTime("B", 1f / 60f);
        scene.host.RunFrames(2);
        Assert.Equal(["A.Enter@0", "B.Enter@0", "A.Update@1", "B.Update@1", "A.Exit@1", "B.Update@2"], animation.log);
    }

    [Fact]
    public void ABehaviourThatThrowsIsLoggedAndTheAnimatorGoesOn()
    {
        scope.ExpectEngineErrors();
        var a = animation.controller.AddState("A");
        // The throwing behaviour comes before the logging one on purpose: the entries of "A" in
        // the log show that an exception does not keep the later behaviours of the same state from
        // being called.
        a.AddStateMachineBehaviour(new Throwing());
        a.AddStateMachineBehaviour(new StateLog { state = "A", log = animation.log });
        a.AddTransition(animation.State("B"));
        var animator = animation.Play();
        scene.host.Step();

        Assert.Equal("B", Current(animator));
        Assert.Equal(["A.Enter@0", "A.Exit@1", "B.Enter@1"], animation.log);
        // One error for the enter in frame 0 and one for the exit in frame 1, both reported
        // against the animator.
        Assert.Equal(["Animated (Animator)", "Animated (Animator)"], scene.errors);
    }

    [Fact]
    public void AStateMayDeactivateItsObjectWhenItEnds()
    {
        // A state made with State logs its enters and exits without a StateLog being added here,
        // unlike one made with AddState.
        var hide = animation.State("hide", 0.5f);
        hide.AddStateMachineBehaviour<DeactivateOnExit>();
        var toHidden = hide.AddTransition(animation.State("hidden"));
        toHidden.hasExitTime = true;
        var animator = animation.Play();

        // The clip of 0.5 s ends at frame 30, so after 29 frames the object must still be active;
        // the next step runs the exit that deactivates it.
        scene.host.RunFrames(29);
        Assert.True(animator.gameObject.activeSelf);
        scene.host.Step();
        Assert.False(animator.gameObject.activeSelf);
        Assert.False(animator.isInitialized);

        // Deactivating dropped the animator's state, so activation starts again at the first
        // state. "hidden" is missing from the log because the exit callback ended the transition
        // before its target was entered.
        animator.gameObject.SetActive(true);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("hide"));
        Assert.Equal(["hide.Enter@0", "hide.Exit@30", "hide.Enter@30"], animation.log);
    }

    [Fact]
    public void ACallbackThatPlaysAnotherStateTakesOver()
    {
        var a = animation.State("A");
        a.AddTransition(animation.State("B"));
        // Index 1 is "B": "A" was added first, and the argument of AddTransition added "B" after
        // it.
        animation.controller.states[1].AddStateMachineBehaviour(new PlayOnEnter { target = "C" });
        animation.State("C");
        var animator = animation.Play();
        scene.host.Step();

        Assert.Equal("C", Current(animator));
        // The jump happens within frame 1. "B" still gets its exit before "C" is entered, so
        // enters and exits stay paired even when a callback changes the state.
        Assert.Equal(["A.Enter@0", "A.Exit@1", "B.Enter@1", "B.Exit@1", "C.Enter@1"], animation.log);
    }

    /// <summary>
    /// The show transition of a screen object: a trigger starts a fade into a transition state whose
    /// behaviour raises "inTransition" on entering and lowers it (setting "isActive") on leaving; a
    /// routine waits a frame, then while the object is in transition.
    /// </summary>
    [Fact]
    public void AShowTransitionHoldsItsFlagFromTheStartOfTheFadeInToTheEndOfTheFadeOut()
    {
        animation.controller.AddTrigger("activate");
        animation.controller.AddBool("isActive");
        animation.controller.AddBool("inTransition");
        var inactive = animation.State("_inactive");
        var activating = animation.State("activating", 0.5f);
        activating.AddStateMachineBehaviour(new TransitionFlag { targetState = true });
        var active = animation.State("_active", 1f, loop: true);
        inactive.AddTransition(activating).AddCondition(AnimatorConditionMode.If, 0f, "activate").duration = 0.1f;
        var settle = activating.AddTransition(active);
        settle.hasExitTime = true;
        settle.duration = 0.1f;
        var animator = animation.Play();
        var owner = animator.gameObject.AddComponent<Plain>();

        int doneAt = -1;
        animator.SetTrigger("activate");
        // The routine is started in frame 0, before the trigger has been acted on, when the flag
        // is still down.
        owner.StartCoroutine(AfterTransition(animator, () => doneAt = Time.frameCount));
        scene.host.Step();
        Assert.True(animator.GetBool("inTransition"));
        scene.host.RunFrames(40);

        // Fade in over frames 1..7, play 0.5 s to frame 31, fade out to frame 37.
        Assert.Equal(37, doneAt);
        Assert.True(animator.GetBool("isActive"));
        Assert.Equal("_active", Current(animator));
        Assert.Equal(["_inactive.Enter@0", "activating.Enter@1", "_inactive.Exit@7", "_active.Enter@31", "activating.Exit@37"], animation.log);
    }

    private static System.Collections.IEnumerator AfterTransition(Animator animator, Action done)
    {
        // Without this frame of waiting the condition would find the flag not yet raised, and the
        // routine would be done before the transition began.
        yield return null;
        yield return new WaitWhile(() => animator.GetBool("inTransition"));
        done();
    }

    private sealed class Throwing : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("enter");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("exit");
    }

    private sealed class DeactivateOnExit : StateMachineBehaviour
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.gameObject.SetActive(false);
    }

    private sealed class PlayOnEnter : StateMachineBehaviour
    {
        /// <summary>
        /// Set on the model and read on the animator's copy, so it has to be a field that copying
        /// carries over.
        /// </summary>
        public string target = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Play(target);
    }

    private sealed class TransitionFlag : StateMachineBehaviour
    {
        /// <summary>
        /// The value "isActive" takes when the state is left; entering the state does not touch
        /// that parameter.
        /// </summary>
        public bool targetState;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool("inTransition", true);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            animator.SetBool("inTransition", false);
            animator.SetBool("isActive", targetState);
        }
    }
}
