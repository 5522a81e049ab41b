using System.Collections;
using Sortie.Engine;

namespace Sortie.Game.Tests.Misc;

public sealed class AnimatorExtTests : FrameFixture
{
    private readonly Animator animator;

    public AnimatorExtTests()
    {
        var controller = new AnimatorController("Panel");
        controller.AddTrigger("go");
        controller.AddTrigger("back");
        var a = controller.AddState("A");
        var b = controller.AddState("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "back");
        animator = new GameObject("Animated").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
    }

    public static TheoryData<string, Func<Animator, Action, IEnumerator>> Forms => new()
    {
        { "InvokeForAnimState, in the state", (a, done) => a.InvokeForAnimState("A", done) },
        { "InvokeForAnimState, by full path", (a, done) => a.InvokeForAnimState("Base Layer.A", done) },
        { "InvokeForAnimState with an argument", (a, done) => a.InvokeForAnimState("A", (int n) => { if (n == 7) done(); }, 7) },
        { "InvokeForAnimStateEnd, never in the state", (a, done) => a.InvokeForAnimStateEnd("B", done) },
        { "InvokeForAnimStateEnd with an argument", (a, done) => a.InvokeForAnimStateEnd("B", (string s) => { if (s == "x") done(); }, "x") },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_wait_already_answered_calls_two_frames_after_its_start(string _, Func<Animator, Action, IEnumerator> form)
    {
        host.RunFrames(3);
        owner.StartCoroutine(form(animator, Record));
        host.RunFrames(10);
        Assert.Equal([5], calls);
    }

    [Fact]
    public void A_wait_calls_one_frame_after_the_frame_the_state_began_or_ended()
    {
        owner.StartCoroutine(animator.InvokeForAnimState("B", Record));
        host.RunFrames(9);
        animator.SetTrigger("go");   // the animator enters B in frame 10
        host.RunFrames(5);
        owner.StartCoroutine(animator.InvokeForAnimStateEnd("B", Record));
        host.RunFrames(9);
        animator.SetTrigger("back");   // and leaves it in frame 24
        host.RunFrames(5);
        Assert.Equal([11, 25], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_plain_waits_finish_like_the_calls(bool forTheEnd)
    {
        var routine = owner.StartCoroutine(forTheEnd ? animator.WaitForAnimStateEnd("B") : animator.WaitForAnimState("A"));
        host.Step();
        Assert.True(routine.IsRunning);
        host.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Without_an_action_the_wait_just_finishes()
    {
        var routine = owner.StartCoroutine(animator.InvokeForAnimState("A", null));
        owner.StartCoroutine(animator.InvokeForAnimStateEnd<int>("B", null, 1));
        host.RunFrames(2);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_wait_on_an_animator_that_is_destroyed_ends_without_calling()
    {
        var routine = owner.StartCoroutine(animator.InvokeForAnimState("B", Record));
        host.RunFrames(3);
        Engine.Object.Destroy(animator.gameObject);
        host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Empty(calls);
    }
}
