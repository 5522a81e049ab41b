namespace Sortie.Engine.Tests.Animation;

public sealed class StateBehaviourTests : AnimatorFixture
{
    [Fact]
    public void EachAnimatorWorksWithItsOwnCopyOfAStateBehaviour()
    {
        var model = new StateLog { state = "A", log = log, logUpdates = true };
        controller.AddState("A").AddStateMachineBehaviour(model);
        var first = Play("First");
        var second = Play("Second");

        first.Rebind();
        host.Step();

        var firstCopy = first.GetBehaviour<StateLog>()!;
        var secondCopy = second.GetBehaviour<StateLog>()!;
        Assert.NotSame(model, firstCopy);
        Assert.NotSame(firstCopy, secondCopy);
        Assert.Equal((0, 2, 1), (model.enters, firstCopy.enters, secondCopy.enters));
        Assert.Equal(["A.Enter@0", "A.Enter@0", "A.Enter@0", "A.Update@1", "A.Update@1"], log);
    }

    [Fact]
    public void StateUpdatesReachBothStatesOfAFade()
    {
        foreach (var name in new[] { "A", "B" })
            controller.AddState(name).AddStateMachineBehaviour(new StateLog { state = name, log = log, logUpdates = true });
        var animator = Play();
        animator.CrossFadeInFixedTime("B", 1f / 60f);
        host.RunFrames(2);
        Assert.Equal(["A.Enter@0", "B.Enter@0", "A.Update@1", "B.Update@1", "A.Exit@1", "B.Update@2"], log);
    }

    [Fact]
    public void ABehaviourThatThrowsIsLoggedAndTheAnimatorGoesOn()
    {
        ExpectEngineErrors();
        var a = controller.AddState("A");
        a.AddStateMachineBehaviour(new Throwing());
        a.AddStateMachineBehaviour(new StateLog { state = "A", log = log });
        a.AddTransition(State("B"));
        var animator = Play();
        host.Step();

        Assert.Equal("B", Current(animator));
        Assert.Equal(["A.Enter@0", "A.Exit@1", "B.Enter@1"], log);
        Assert.Equal(["Animated (Animator)", "Animated (Animator)"], errors);
    }

    [Fact]
    public void AStateMayDeactivateItsObjectWhenItEnds()
    {
        var hide = State("hide", 0.5f);
        hide.AddStateMachineBehaviour<DeactivateOnExit>();
        var toHidden = hide.AddTransition(State("hidden"));
        toHidden.hasExitTime = true;
        var animator = Play();

        host.RunFrames(29);
        Assert.True(animator.gameObject.activeSelf);
        host.Step();
        Assert.False(animator.gameObject.activeSelf);
        Assert.False(animator.isInitialized);

        animator.gameObject.SetActive(true);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("hide"));
        Assert.Equal(["hide.Enter@0", "hide.Exit@30", "hide.Enter@30"], log);
    }

    [Fact]
    public void ACallbackThatPlaysAnotherStateTakesOver()
    {
        var a = State("A");
        a.AddTransition(State("B"));
        controller.states[1].AddStateMachineBehaviour(new PlayOnEnter { target = "C" });
        State("C");
        var animator = Play();
        host.Step();

        Assert.Equal("C", Current(animator));
        Assert.Equal(["A.Enter@0", "A.Exit@1", "B.Enter@1", "B.Exit@1", "C.Enter@1"], log);
    }

    /// <summary>
    /// The show transition of a screen object: a trigger starts a fade into a transition state whose
    /// behaviour raises "inTransition" on entering and lowers it (setting "isActive") on leaving; a
    /// routine waits a frame, then while the object is in transition.
    /// </summary>
    [Fact]
    public void AShowTransitionHoldsItsFlagFromTheStartOfTheFadeInToTheEndOfTheFadeOut()
    {
        controller.AddTrigger("activate");
        controller.AddBool("isActive");
        controller.AddBool("inTransition");
        var inactive = State("_inactive");
        var activating = State("activating", 0.5f);
        activating.AddStateMachineBehaviour(new TransitionFlag { targetState = true });
        var active = State("_active", 1f, loop: true);
        inactive.AddTransition(activating).AddCondition(AnimatorConditionMode.If, 0f, "activate").duration = 0.1f;
        var settle = activating.AddTransition(active);
        settle.hasExitTime = true;
        settle.duration = 0.1f;
        var animator = Play();
        var owner = animator.gameObject.AddComponent<Plain>();

        int doneAt = -1;
        animator.SetTrigger("activate");
        owner.StartCoroutine(AfterTransition(animator, () => doneAt = Time.frameCount));
        host.Step();
        Assert.True(animator.GetBool("inTransition"));
        host.RunFrames(40);

        // Fade in over frames 1..7, play 0.5 s to frame 31, fade out to frame 37.
        Assert.Equal(37, doneAt);
        Assert.True(animator.GetBool("isActive"));
        Assert.Equal("_active", Current(animator));
        Assert.Equal(["_inactive.Enter@0", "activating.Enter@1", "_inactive.Exit@7", "_active.Enter@31", "activating.Exit@37"], log);
    }

    private static System.Collections.IEnumerator AfterTransition(Animator animator, Action done)
    {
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
        public string target = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Play(target);
    }

    private sealed class TransitionFlag : StateMachineBehaviour
    {
        public bool targetState;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool("inTransition", true);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            animator.SetBool("inTransition", false);
            animator.SetBool("isActive", targetState);
        }
    }
}
