/*
 * Checks objects that are shown and hidden through an animator, singly and in lists.
 * BuildController makes a small state machine, from hidden through showing to shown and through
 * hiding back, whose transition states last eight frames, and Make puts it on a new object.
 * Because the tests step the host frame by frame, they can name the very frame in which a callback
 * runs or a transition begins. The last test uses a controller of its own, with a state that
 * switches its object off.
 */
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

/// <summary>A behaviour that only runs routines.</summary>
public sealed class RoutineRunner : Behaviour;

public sealed class ActivatableObjectTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private const float TransitionSeconds = 8 * Frame;

    /// <summary>
    /// Built by a field initializer, so before the constructor body sets up the scene; the objects
    /// that Make creates in a test share this one controller.
    /// </summary>
    private readonly AnimatorController controller = BuildController();

    public ActivatableObjectTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>Hidden and shown states joined by a show and a hide transition state, plus a custom action.</summary>
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Activatable");
        controller.AddTrigger(Defaults.AnimatorTriggerActivateName);
        controller.AddTrigger(Defaults.AnimatorTriggerDeactivateName);
        controller.AddBool(Defaults.AnimatorParameterInTransitionName);
        controller.AddBool(Defaults.AnimatorParameterIsActiveName);
        var hidden = controller.AddState(Defaults.AnimatorStateInactiveName);
        var showing = controller.AddState("showing", TransitionSeconds);
        var shown = controller.AddState(Defaults.AnimatorStateActiveName);
        var hiding = controller.AddState("hiding", TransitionSeconds);
        // No transition leads into this state, so it has to be entered by a direct jump; when it
        // has played out it returns to shown.
        var action = controller.AddState(Defaults.AnimatorTriggerActionName, TransitionSeconds);
        showing.AddStateMachineBehaviour(new AnimatorBehaviourTransitionStateController { targetState = true });
        hiding.AddStateMachineBehaviour(new AnimatorBehaviourTransitionStateController { targetState = false });
        hidden.AddTransition(showing).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerActivateName);
        showing.AddTransition(shown).hasExitTime = true;
        shown.AddTransition(hiding).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerDeactivateName);
        hiding.AddTransition(hidden).hasExitTime = true;
        action.AddTransition(shown).hasExitTime = true;
        return controller;
    }

    private ActivatableObject Make(string name = "Object")
    {
        var go = new GameObject(name);
        // Kept inactive until the controller is assigned and Initialize has run, so that nothing
        // on the object is enabled half set up.
        go.SetActive(false);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var activatable = go.AddComponent<ActivatableObject>();
        activatable.Initialize();
        go.SetActive(true);
        return activatable;
    }

    private static bool IsIn(ActivatableObject item, string state) => item.animator!.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheActionRunsOnceTheTransitionHasPlayedOut(bool show)
    {
        var item = Make();
        // SetState takes no frame, so hiding starts from the same frame count as showing and both
        // cases share the expected number below.
        if (!show) item.SetState(true);
        int calledAt = 0;

        if (show) item.ActivateObject(() => calledAt = Time.frameCount);
        else item.DeactivateObject(() => calledAt = Time.frameCount);
        uiScene.host.Step();
        Assert.True(item.InTransition);

        Assert.True(uiScene.host.RunUntil(() => calledAt > 0, 64));
        Assert.Equal(show, item.IsActive);
        Assert.False(item.InTransition);
        Assert.True(IsIn(item, show ? Defaults.AnimatorStateActiveName : Defaults.AnimatorStateInactiveName));
        // The transition starts in frame 1 and lasts eight frames, so the action runs in frame 1 +
        // 8 = 9.
        Assert.Equal(9, calledAt);
    }

    [Fact]
    public void SettingTheStateJumpsThereAtOnce()
    {
        var item = Make();

        item.SetState(true);
        Assert.True(item.IsActive);
        Assert.True(IsIn(item, Defaults.AnimatorStateActiveName));

        item.SetState(false);
        Assert.False(item.IsActive);
        Assert.True(IsIn(item, Defaults.AnimatorStateInactiveName));
    }

    [Theory]
    [InlineData("hidden", false)]
    [InlineData("in transition", false)]
    [InlineData("shown", true)]
    public void ACustomActionPlaysOnlyOnAShownObjectAtRest(string situation, bool plays)
    {
        var item = Make();
        if (situation == "shown") item.SetState(true);
        if (situation == "in transition")
        {
            item.ActivateObject();
            uiScene.host.Step();
        }

        item.TriggerAction(Defaults.AnimatorTriggerAction, 0f);

        // Checked without a step in between: the jump to the action state takes effect within the
        // call.
        Assert.Equal(plays, IsIn(item, Defaults.AnimatorTriggerActionName));
    }

    [Fact]
    public void ASequenceTriggersItsObjectsInGroupsAndWaitsForTheirTransitions()
    {
        var items = Enumerable.Range(0, 5).Select(i => Make($"Item{i}")).ToArray();
        var starts = new int[5];
        var runner = new GameObject("Runner").AddComponent<RoutineRunner>();
        var sequence = runner.StartCoroutine(items.ActivateSequence(new WaitForSeconds(2 * Frame), clusterSize: 2));

        // The frame limit keeps a sequence that does not end from hanging the test.
        while (sequence.IsRunning && Time.frameCount < 64)
        {
            uiScene.host.Step();
            for (int i = 0; i < 5; i++)
            {
                // Zero means not yet started, so only the first frame in transition is kept.
                if (starts[i] == 0 && items[i].InTransition) starts[i] = Time.frameCount;
            }
        }

        // Groups of two, two frames apart: items 0 and 1 start in frame 1, items 2 and 3 in frame
        // 3, the lone item 4 in frame 5. Its eight frames then end the sequence in frame 13.
        Assert.Equal([1, 1, 3, 3, 5], starts);
        Assert.False(items.IsInTransition());
        Assert.True(items.IsActive());
        Assert.Equal(5 + 8, Time.frameCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AGroupSizeBelowOneIsRefused(int clusterSize)
    {
        ActivatableObject[] items = [Make()];

        // Nothing walks the returned sequence, so the size has to be checked in the call itself; a
        // check inside an iterator body would run only at its first step.
        Assert.Throws<ArgumentOutOfRangeException>(() => items.DeactivateSequence(new WaitForSeconds(Frame), clusterSize));
    }

    [Fact]
    public void ListsAreShownWhenEveryObjectIsAndAnEmptyListCounts()
    {
        ActivatableObject[] items = [Make("A"), Make("B")];
        Assert.True(Array.Empty<ActivatableObject>().IsActive());
        Assert.False(items.IsActive());

        items.SetState(true);

        Assert.True(items.IsActive());
        items[1].SetState(false);
        Assert.False(items.IsActive());
    }

    [Fact]
    public void AStateCanSwitchItsObjectOffWhenItEnds()
    {
        var fading = new AnimatorController("Fading");
        fading.AddState("fade", 2 * Frame).AddStateMachineBehaviour<AnimationStateBehaviourDeactivateOnExit>();
        fading.AddState("gone");
        fading.states[0].AddTransition(fading.states[1]).hasExitTime = true;
        var animator = new GameObject("Fading").AddComponent<Animator>();
        animator.runtimeAnimatorController = fading;

        uiScene.host.RunFrames(2);

        Assert.False(animator.gameObject.activeSelf);
    }
}
