/*
 * Exercises UIPanelTabs on a bar of three buttons that each select one of three pages. MakeTabs
 * builds the tree and subscribes to the static onTabSwitched event, so it comes first in a test;
 * two frames must then pass before a tab is active. From there the tests click a button or call
 * SwitchTab and compare the active id, the state of the pages, the indicator and the tabs gathered
 * in the switched list.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

public sealed class UIPanelTabsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private UIPanelTabs tabs = null!;
    private UIPanel[] panels = [];
    private readonly List<UIPanelTabs.Tab> switched = [];

    public UIPanelTabsTests()
    {
        uiScene = new UIFixture(scope);

        // The event is static, so a handler left on it would outlive the test. Removing it is
        // harmless even if MakeTabs never added it, and the new delegate matches the added one
        // because both bind Add to the same list.
        scope.Defer(() => UIPanelTabs.onTabSwitched -= switched.Add);
    }

    public void Dispose() => scope.Dispose();

    private void MakeTabs(int initialTab = 0, bool animateScale = false)
    {
        uiScene.Build(root =>
        {
            var bar = AddRect(root, "Bar");
            tabs = bar.gameObject.AddComponent<UIPanelTabs>();
            tabs.initialTab = initialTab;
            tabs.animateScale = animateScale;
            tabs.activeTabIndicator = AddRect(bar.transform, "Indicator");
            var pages = AddRect(root, "Pages");
            panels = [.. Enumerable.Range(0, 3).Select(i => AddPanel(pages.transform, $"Page{i}"))];
            tabs.tabs = [.. Enumerable.Range(0, 3).Select(i =>
            {
                var button = AddButton(bar.transform, $"Tab{i}", new Vector2(200f * i, 0f));
                // Widths of 100, 110 and 120 let the size checks tell which button the indicator
                // has taken its size from.
                button.GetComponent<RectTransform>()!.sizeDelta = new Vector2(100f + 10f * i, 100f);
                return new UIPanelTabs.Tab { tabSelector = button, tabPanel = panels[i] };
            })];
        });
        // Subscribing after the build still catches the initial switch, which comes only on the
        // second frame.
        UIPanelTabs.onTabSwitched += switched.Add;
    }

    private Vector3 ButtonPosition(int index) => tabs.tabs[index].tabSelector!.transform.localPosition;

    private bool[] ActivePanels() => [.. panels.Select(p => p.IsActive)];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(-2, 0)]
    public void TheInitialTabIsShownOnTheSecondFrameWithTheIndicatorOnIt(int initialTab, int shown)
    {
        // An initial id out of range ends on the nearest tab: 5 becomes 2 and -2 becomes 0. Until
        // a tab is active, GetActiveTabID gives -1.
        MakeTabs(initialTab);
        uiScene.host.Step();
        Assert.Equal(-1, tabs.GetActiveTabID());

        uiScene.host.Step();

        Assert.Equal(shown, tabs.GetActiveTabID());
        Assert.Same(panels[shown], tabs.GetActivePanel());
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), ActivePanels());
        Assert.Equal(ButtonPosition(shown), tabs.activeTabIndicator!.transform.localPosition);
        Assert.Equal(tabs.tabs[shown].tabSelector!.GetComponent<RectTransform>()!.sizeDelta, tabs.activeTabIndicator.sizeDelta);
        Assert.Equal([tabs.tabs[shown]], switched);
    }

    [Fact]
    public void ClickingATabSwitchesPanelsAndTheIndicatorSlidesThereInRealTime()
    {
        MakeTabs();
        uiScene.host.RunFrames(2);
        Time.timeScale = 0f;
        var start = tabs.activeTabIndicator!.transform.localPosition;

        // The tap takes two frames, which leaves the indicator between the two buttons. With the
        // time scale at 0 it can only be moving on unscaled time.
        uiScene.Tap(tabs.tabs[2].tabSelector!);

        Assert.Equal(2, tabs.GetActiveTabID());
        Assert.Equal([false, false, true], ActivePanels());
        Assert.Same(tabs.tabs[2], switched[^1]);
        var target = ButtonPosition(2);
        var moved = tabs.activeTabIndicator.transform.localPosition;
        Assert.True(moved.X > start.X && moved.X < target.X);
        uiScene.host.RunFrames(120);
        Assert.Equal(target.X, tabs.activeTabIndicator.transform.localPosition.X, 2);
        Assert.Equal(120f, tabs.activeTabIndicator.sizeDelta.X, 2);
    }

    [Fact]
    public void OneFrameMovesTheIndicatorItsSpeedTimesTheFrameTimeOfTheWay()
    {
        MakeTabs();
        uiScene.host.RunFrames(2);
        var start = tabs.activeTabIndicator!.transform.localPosition;

        tabs.SwitchTab(1);
        uiScene.host.Step();

        // One frame covers 12 / 64 = 0.1875 of the way; of the 200 units between neighbouring
        // buttons that is 37.5.
        float expected = start.X + (ButtonPosition(1).X - start.X) * 12f * Frame;
        Assert.Equal(expected, tabs.activeTabIndicator.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void AnInvalidTabIdIsLoggedAndChangesNothing(int id)
    {
        MakeTabs();
        uiScene.host.RunFrames(2);

        // An id passed here is refused, not moved into range as the initial one is; 3 is one past
        // the last tab. The one recorded switch is the initial one.
        tabs.SwitchTab(id);

        Assert.Contains($"UI Tabs | Invalid Tab ID | {id}", uiScene.log.Text);
        Assert.Equal(0, tabs.GetActiveTabID());
        Assert.Single(switched);
    }

    [Fact]
    public void TheActiveIconGrowsAndTheOthersShrinkBack()
    {
        MakeTabs(animateScale: true);
        uiScene.host.RunFrames(2);
        tabs.SwitchTab(1);
        // Tab 1 gets time to grow first, so that its scale of 1 at the end comes from shrinking
        // back.
        uiScene.host.RunFrames(60);
        tabs.SwitchTab(2);

        uiScene.host.RunFrames(120);

        Assert.Equal(1f, tabs.tabs[1].TabIcon!.transform.localScale.X, 3);
        Assert.Equal(1.25f, tabs.tabs[2].TabIcon!.transform.localScale.X, 3);
    }

    [Fact]
    public void EnablingTheTabsAgainClicksTheActiveTab()
    {
        MakeTabs();
        uiScene.host.RunFrames(2);

        tabs.enabled = false;
        // No frame runs before the checks: enabling reports the same Tab object again within the
        // call.
        tabs.enabled = true;

        Assert.Equal(2, switched.Count);
        Assert.Same(switched[0], switched[1]);
    }

    [Fact]
    public void DestroyingTheTabsRemovesTheButtonListeners()
    {
        MakeTabs();
        // The button sits on its own object and outlives the tabs component, so its listener count
        // can still be read after the destruction has had a frame to take effect.
        var button = tabs.tabs[0].tabSelector!;

        Sortie.Engine.Object.Destroy(tabs);
        uiScene.host.Step();

        Assert.Equal(0, button.onClick.listenerCount);
    }
}
