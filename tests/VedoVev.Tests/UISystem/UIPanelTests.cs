/*
 * Exercises UIPanel through its whole cycle of showing, hiding, switching and toggling, mostly on
 * a panel that holds an animated item and a nested sub-panel and has a sibling next to it.
 * IsActive changes within the call, while the content and the callbacks follow the animations, so
 * most tests make a request, check the immediate state, run frames until the transitions end and
 * check again. NotingPanel records the state seen inside the activation hooks, which cannot be
 * observed from outside once the call has returned.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

/// <summary>A panel that notes what the whole panel looks like when its extension points run.</summary>
public sealed class NotingPanel : UIPanel
{
    public readonly List<string> notes = [];
    /// <summary>
    /// Left null, this makes both sub-panel values in a note come out as empty text.
    /// </summary>
    public NotingPanel? watchedSubPanel;

    protected override void OnPanelActivated()
    {
        // The note is taken before the base method runs, so it shows the state in which the hook
        // is entered.
        notes.Add($"activated: {Describe()}");
        base.OnPanelActivated();
    }

    protected override void OnPanelDeactivated()
    {
        notes.Add($"deactivated: {Describe()}");
        base.OnPanelDeactivated();
    }

    /// <summary>
    /// The tests compare this text literally, so a change of wording or order here has to be made
    /// there too. The panel needs a parent, a canvas group and an animation controller by the time
    /// a hook runs; "last" means that it is the final child of its parent and so drawn over its
    /// siblings.
    /// </summary>
    private string Describe() =>
        $"active {IsActive}, content {IsContentVisible}, playing {AnimationController!.IsProcessing}, " +
        $"interactable {canvasGroup!.interactable}, blocks {canvasGroup.blocksRaycasts}, last {transform.GetSiblingIndex() == transform.parent!.childCount - 1}, " +
        $"sub active {watchedSubPanel?.IsActive}, sub content {watchedSubPanel?.IsContentVisible}";
}

public sealed class UIPanelTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private NotingPanel panel = null!;
    private NotingPanel sub = null!;
    private UIPanel sibling = null!;

    public UIPanelTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>A panel with one animated item, a sibling after it and a sub-panel inside its content.</summary>
    private void MakePanels(float panelLength = 4 * Frame, float subLength = 4 * Frame)
    {
        uiScene.Build(root =>
        {
            // AddPanel initializes the panel at once, which is why its content container can take
            // children while the holder is still inactive. The sibling is added last, so the panel
            // is not the last child unless something moves it.
            panel = AddPanel<NotingPanel>(root, "Panel");
            AddAnimator(panel.ContentContainer!.transform, "Item", Fade(panelLength), Fade(panelLength, fadeIn: false));
            sub = AddPanel<NotingPanel>(panel.ContentContainer.transform, "Sub");
            AddAnimator(sub.ContentContainer!.transform, "SubItem", Fade(subLength), Fade(subLength, fadeIn: false));
            sibling = AddPanel(root, "Sibling");
        });
        panel.watchedSubPanel = sub;
    }

    /// <summary>
    /// The sub-panel is not named in the condition: a panel has to count as in transition while its
    /// sub-panel still animates. The tests that pair a 2-frame panel with a 32-frame sub-panel
    /// depend on this. The limit of 128 frames is two seconds.
    /// </summary>
    private void RunUntilStill() => Assert.True(uiScene.host.RunUntil(() => !panel.IsInTransition && !sibling.IsInTransition, 128));

    [Fact]
    public void APanelStartsHiddenAndKnowsItsSiblingsAndSubPanels()
    {
        MakePanels();

        Assert.False(panel.IsActive);
        Assert.False(panel.IsContentVisible);
        Assert.False(panel.canvasGroup!.interactable);
        Assert.False(panel.canvasGroup.blocksRaycasts);
        Assert.Equal([sibling], panel.siblingPanels);
        Assert.Equal([sub], panel.subPanels);
        // SubItem is absent because the controller does not take in the animators of a nested
        // panel.
        Assert.Equal(["Item"], panel.AnimationController!.subAnimators.Select(a => a.name));
    }

    [Fact]
    public void ActivationShowsEverythingButTheSubPanelsContentBeforeTellingAndCallsBackWhenTheShowEnds()
    {
        MakePanels();
        panel.activateOnTop = true;
        // The sub-panel's content is switched on beforehand so that "sub content False" in the
        // note proves that the activation hid it. The time scale of 0 shows that the animation
        // runs on real time.
        sub.SetContentContainerState(true);
        Time.timeScale = 0f;
        var calls = new List<string>();
        panel.onPanelActivated.AddListener(() => calls.Add("event"));

        panel.ActivatePanel(() => calls.Add($"callback, playing {panel.AnimationController!.IsProcessing}"));

        // "last True" comes from activateOnTop, since the sibling was built after the panel. The
        // hook and the event have both run by the time ActivatePanel returns; only the callback
        // waits for the animation.
        Assert.Equal(["activated: active True, content True, playing True, interactable True, blocks True, last True, sub active False, sub content False"], panel.notes);
        Assert.Equal(["event"], calls);
        RunUntilStill();
        Assert.Equal(["event", "callback, playing False"], calls);
    }

    [Fact]
    public void DeactivationTakesTheSubPanelsAlongAndHidesTheContentWhenTheHideEnds()
    {
        MakePanels();
        panel.ActivatePanel();
        sub.ActivatePanel();
        RunUntilStill();
        var calls = new List<string>();
        panel.onPanelDeactivated.AddListener(() => calls.Add("event"));

        panel.DeactivatePanel(() => calls.Add($"callback, content {panel.IsContentVisible}"));

        // Input is cut off and the sub-panel deactivated at once, but both contents stay visible
        // so that the hide can be seen. The last note is read because the activation left one
        // before it.
        Assert.Equal("deactivated: active False, content True, playing True, interactable False, blocks False, last False, sub active False, sub content True", panel.notes[^1]);
        Assert.Equal(["event"], calls);
        RunUntilStill();
        Assert.Equal(["event", "callback, content False"], calls);
        Assert.False(sub.IsContentVisible);
    }

    [Fact]
    public void ASecondActivationStartsNothingAndNeverCallsBack()
    {
        MakePanels();
        var calls = new List<string>();

        panel.ActivatePanel(() => calls.Add("first"));
        uiScene.host.Step();
        // The first show is still running here, one frame into four. The second request is dropped
        // together with its callback, and the hook does not run again.
        panel.ActivatePanel(() => calls.Add("second"));
        RunUntilStill();

        Assert.Equal(["first"], calls);
        Assert.Single(panel.notes);
    }

    [Fact]
    public void ASubPanelStillAnimatingDelaysTheHideOfItsParentUntilItSettles()
    {
        // The panel's own hide takes 2 frames and the sub-panel's 32, which leaves a long stretch
        // where only the sub-panel is animating.
        MakePanels(panelLength: 2 * Frame, subLength: 32 * Frame);
        panel.ActivatePanel();
        sub.ActivatePanel();
        RunUntilStill();
        var called = 0;

        panel.DeactivatePanel(() => called++);
        Assert.True(uiScene.host.RunUntil(() => !panel.AnimationController!.IsProcessing, 64));
        Assert.True(sub.IsInTransition);
        Assert.Equal(0, called);
        Assert.True(panel.IsContentVisible);
        RunUntilStill();
        // The extra step allows for the hide being completed a frame after the transitions are
        // seen to end.
        uiScene.host.Step();

        Assert.Equal(1, called);
        Assert.False(panel.IsContentVisible);
        Assert.False(sub.IsContentVisible);
    }

    [Fact]
    public void APanelShownAgainWhileItsSubPanelSettlesKeepsItsContent()
    {
        MakePanels(panelLength: 2 * Frame, subLength: 32 * Frame);
        panel.ActivatePanel();
        sub.ActivatePanel();
        RunUntilStill();
        var called = false;
        panel.DeactivatePanel(() => called = true);
        Assert.True(uiScene.host.RunUntil(() => !panel.AnimationController!.IsProcessing, 64));

        // At this point the panel's own hide has played out and only the wait for the sub-panel is
        // left. That wait has to be abandoned, or it would end by hiding the content of an active
        // panel.
        panel.ActivatePanel();
        RunUntilStill();
        uiScene.host.Step();

        Assert.False(called);
        Assert.True(panel.IsActive);
        Assert.True(panel.IsContentVisible);
    }

    [Fact]
    public void ActivatingDuringTheHideDropsTheHidesEndAndShowsAgain()
    {
        MakePanels(panelLength: 8 * Frame);
        panel.ActivatePanel();
        RunUntilStill();
        var calls = new List<string>();
        panel.DeactivatePanel(() => calls.Add("hidden"));
        // Three of the hide's eight frames leave the item partly faded, so the final alpha of 1
        // proves that the new show ran to its end.
        uiScene.host.RunFrames(3);

        panel.ActivatePanel(() => calls.Add("shown"));
        RunUntilStill();

        Assert.Equal(["shown"], calls);
        Assert.True(panel.IsActive);
        Assert.True(panel.IsContentVisible);
        Assert.Equal(1f, panel.AnimationController!.subAnimators[0].canvasGroup!.alpha);
    }

    [Fact]
    public void ReactivatingBeforeTheHideReachedAnItemShowsItAgain()
    {
        MakePanels();
        panel.ActivatePanel();
        RunUntilStill();

        // No frame passes between the two calls, so the item is asked to show again before its
        // fade-out has changed anything. It must still end at full alpha.
        panel.DeactivatePanel();
        panel.ActivatePanel();
        RunUntilStill();

        Assert.Equal(1f, panel.AnimationController!.subAnimators[0].canvasGroup!.alpha);
    }

    [Fact]
    public void RequestsOnAPanelWhoseObjectIsInactiveAreIgnored()
    {
        MakePanels();
        panel.ActivatePanel();
        RunUntilStill();
        var called = false;
        // Only the parent is switched off; the panel's own active flag stays set, so it is the
        // state in the hierarchy that counts.
        panel.transform.parent!.gameObject.SetActive(false);

        panel.DeactivatePanel(() => called = true);
        panel.transform.parent.gameObject.SetActive(true);

        Assert.True(panel.IsActive);
        // Twenty frames are well beyond the 4-frame hide, so a request that had merely been
        // postponed would have called back by now.
        uiScene.host.RunFrames(20);
        Assert.False(called);
    }

    [Fact]
    public void SwitchingDeactivatesTheSiblingsAndActivatesThePanel()
    {
        MakePanels();
        sibling.ActivatePanel();
        RunUntilStill();

        panel.SwitchPanel();

        Assert.False(sibling.IsActive);
        Assert.True(panel.IsActive);
        RunUntilStill();
        Assert.False(sibling.IsContentVisible);

        // The sub-panel is the only panel in its container, which covers switching with no
        // siblings to deactivate.
        sub.SwitchPanel();
        Assert.True(sub.IsActive);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TogglingFlipsTheState(bool activeBefore, bool activeAfter)
    {
        MakePanels();
        if (activeBefore) panel.ActivatePanel();

        panel.TogglePanel();

        Assert.Equal(activeAfter, panel.IsActive);
        // The overload with an argument is given the starting state and brings the panel back to
        // it, with no frame run since the plain toggle.
        panel.TogglePanel(activeBefore);
        Assert.Equal(activeBefore, panel.IsActive);
    }

    [Fact]
    public void APanelCanActivateItselfWhenItIsCreated()
    {
        UIPanel? shown = null;
        uiScene.Build(root =>
        {
            shown = AddPanel(root, "Shown");
            // The flag is set while the holder is inactive, before the panel wakes. The checks
            // follow without a frame, so the activation belongs to the waking itself.
            shown.autoActivateOnAwake = true;
        });

        Assert.True(shown!.IsActive);
        Assert.True(shown.IsContentVisible);
    }

    [Fact]
    public void ThePanelsDesignTimeSetupStretchesItAndGivesItAContentContainer()
    {
        var rect = AddRect(uiScene.canvas, "Panel");
        rect.anchoredPosition = new Vector2(30f, 40f);
        // An inactive object keeps the component from waking, so what is checked below is the work
        // of Initialize alone. The offset of (30, 40) gives the stretching something to clear.
        rect.gameObject.SetActive(false);
        var made = rect.gameObject.AddComponent<UIPanel>();

        made.Initialize();

        Assert.Same(rect, made.rectTransform);
        Assert.NotNull(made.canvasGroup);
        Assert.Same(made.GetComponent<UIAnimatorController>(), made.AnimationController);
        Assert.Equal("_contentContainer", made.ContentContainer!.name);
        foreach (var stretched in new[] { rect, made.ContentContainer })
        {
            Assert.Equal(Vector2.Zero, stretched.anchorMin);
            Assert.Equal(Vector2.One, stretched.anchorMax);
            Assert.Equal(Vector2.Zero, stretched.offsetMin);
            Assert.Equal(Vector2.Zero, stretched.offsetMax);
        }
    }

    [Fact]
    public void TheUIManagerWakesEveryPanelEvenOnesBuiltInactive()
    {
        UIPanel? dormant = null;
        uiScene.Build(root =>
        {
            dormant = AddPanel(root, "Dormant");
            // With its own object switched off, the panel stays asleep when Build activates the
            // holder.
            dormant.gameObject.SetActive(false);
        });
        Assert.False(dormant!.gameObject.activeSelf);

        // Adding the manager switches the panel's object on within the call, yet the panel itself
        // stays hidden: a live object and an active panel are separate states.
        new GameObject("UI").AddComponent<UISystemManager>();

        Assert.True(dormant.gameObject.activeInHierarchy);
        Assert.False(dormant.IsActive);
        Assert.False(dormant.IsContentVisible);
    }
}
