/*
 * Checks the frame in which coroutine waits on animator states finish and call back. The
 * constructor builds a two-state controller, A and B, joined by the triggers go and back, and the
 * frame fixture owns the routines and records the frame number of each callback. Timing is exact,
 * so the number of frames run before a routine starts or a trigger is set decides the expected
 * values.
 */
using System.Collections;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class AnimatorExtTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly FrameFixture frames;
    private readonly Animator animator;

    public AnimatorExtTests()
    {
        frames = new FrameFixture(scope);
        var controller = new AnimatorController("Panel");
        controller.AddTrigger("go");
        controller.AddTrigger("back");
        // A is added first and is the state the animator starts in, which the tests rely on:
        // waiting for A, or for the end of B, is answered from the outset.
        var a = controller.AddState("A");
        var b = controller.AddState("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "back");
        animator = new GameObject("Animated").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The string only labels the case in the test output. The forms with an argument call done
    /// only if the value arrives unchanged, so a lost argument shows up as a missing call.
    /// </summary>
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
        // Three frames pass before the start, so the call falls in frame 3 + 2 = 5. The ten frames
        // after it would reveal a second call.
        frames.host.RunFrames(3);
        frames.owner.StartCoroutine(form(animator, frames.Record));
        frames.host.RunFrames(10);
        Assert.Equal([5], frames.calls);
    }

    [Fact]
    public void A_wait_calls_one_frame_after_the_frame_the_state_began_or_ended()
    {
        frames.owner.StartCoroutine(animator.InvokeForAnimState("B", frames.Record));
        // The trigger is set after frame 9 and takes effect in frame 10, so the call comes in 11.
        // Five more frames lead to 14 and another nine to 23; B then ends in 24 and the second
        // call comes in 25.
        frames.host.RunFrames(9);
        animator.SetTrigger("go");   // the animator enters B in frame 10
        frames.host.RunFrames(5);
        frames.owner.StartCoroutine(animator.InvokeForAnimStateEnd("B", frames.Record));
        frames.host.RunFrames(9);
        animator.SetTrigger("back");   // and leaves it in frame 24
        frames.host.RunFrames(5);
        Assert.Equal([11, 25], frames.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_plain_waits_finish_like_the_calls(bool forTheEnd)
    {
        // Both waits are already answered, yet they still take two frames, matching the forms that
        // call an action.
        var routine = frames.owner.StartCoroutine(forTheEnd ? animator.WaitForAnimStateEnd("B") : animator.WaitForAnimState("A"));
        frames.host.Step();
        Assert.True(routine.IsRunning);
        frames.host.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Without_an_action_the_wait_just_finishes()
    {
        var routine = frames.owner.StartCoroutine(animator.InvokeForAnimState("A", null));
        frames.owner.StartCoroutine(animator.InvokeForAnimStateEnd<int>("B", null, 1));
        frames.host.RunFrames(2);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_wait_on_an_animator_that_is_destroyed_ends_without_calling()
    {
        // The go trigger is never set, so B can't be reached and only the destruction can end the
        // wait. The routine belongs to another object, so it isn't stopped along with the animator
        // and has to notice the loss itself.
        var routine = frames.owner.StartCoroutine(animator.InvokeForAnimState("B", frames.Record));
        frames.host.RunFrames(3);
        Engine.Object.Destroy(animator.gameObject);
        frames.host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Empty(frames.calls);
    }
}
