using System.Collections;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Turns a row of tab buttons into a switcher between panels: a click on a tab switches to its
/// panel, and an indicator slides to the clicked button and takes its size. Tab icons can grow
/// when their tab is active. Indicator and icons move in real time, so tabs work while paused.
/// </summary>
public sealed partial class UIPanelTabs : Behaviour
{
    /// <summary>Raised after every tab switch, with the tab switched to.</summary>
    public static event Action<Tab>? onTabSwitched;

    /// <summary>Index of the tab shown first; clamped to the tabs there are.</summary>
    public int initialTab;

    public Tab[] tabs = [];

    public Tab? activeTab;

    /// <summary>The marker that slides to the active tab's button.</summary>
    public RectTransform? activeTabIndicator;

    public Vector2 activeTabIndicatorTargetPosition = Vector2.Zero;
    public Vector2 activeTabIndicatorSizeDelta = Vector2.One;
    public float indicatorAnimationSpeed = 12f;

    public bool animateScale;
    public float scaleAnimationSpeed = 4f;
    public Vector3 inactiveScale = Vector3.One;
    public Vector3 activeScale = new(1.25f);

    public Tab[] Tabs => tabs;

    /// <summary>Switches to the tab at <paramref name="tabID"/>, animating the indicator; an index outside the tabs is logged and changes nothing.</summary>
    public void SwitchTab(int tabID)
    {
        if (tabID < 0 || tabID >= tabs.Length)
        {
            Debug.LogWarning($"UI Tabs | Invalid Tab ID | {tabID}");
            return;
        }
        SwitchTab(tabs[tabID], true);
    }

    /// <summary>Makes the tab active, moves the indicator toward its button (or onto it at once) and switches to its panel.</summary>
    public void SwitchTab(Tab targetTab, bool animateIndicatorTransition = true)
    {
        ArgumentNullException.ThrowIfNull(targetTab);
        activeTab = targetTab;
        if (targetTab.tabSelectorTransform is { } button)
        {
            var local = button.transform.localPosition;
            activeTabIndicatorTargetPosition = new Vector2(local.X, local.Y);
            activeTabIndicatorSizeDelta = button.sizeDelta;
            if (!animateIndicatorTransition && activeTabIndicator is { } indicator)
            {
                indicator.transform.localPosition = local;
                indicator.sizeDelta = button.sizeDelta;
            }
        }
        if (targetTab.tabPanel is { } panel) panel.SwitchPanel();
        onTabSwitched?.Invoke(targetTab);
    }

    /// <summary>Records the tab as active without switching anything.</summary>
    public void SetActiveTab(Tab tab) => activeTab = tab;

    public Tab? GetActiveTab() => activeTab;

    public UIPanel? GetActivePanel() => activeTab?.tabPanel;

    /// <summary>The index of the active tab, or -1 when it is not one of <see cref="tabs"/>.</summary>
    public int GetActiveTabID() => activeTab is null ? -1 : Array.IndexOf(tabs, activeTab);

    protected override void Awake()
    {
        foreach (var tab in tabs)
        {
            tab.InitializeTab();
            var selected = tab;
            tab.tabSelector?.onClick.AddListener(() => SwitchTab(selected, true));
        }
    }

    protected override void Start() => StartCoroutine(SelectInitialTab());

    protected override void OnEnable()
    {
        if (activeTab?.tabSelector is { } button) button.onClick.Invoke();
    }

    protected override void OnDestroy()
    {
        foreach (var tab in tabs) tab.tabSelector?.onClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (activeTabIndicator is { } indicator)
        {
            float k = Math.Clamp(dt * indicatorAnimationSpeed, 0f, 1f);
            var position = indicator.transform.localPosition;
            var target = new Vector3(activeTabIndicatorTargetPosition, 0f);
            indicator.transform.localPosition = position + (target - position) * k;
            var size = indicator.sizeDelta;
            indicator.sizeDelta = size + (activeTabIndicatorSizeDelta - size) * k;
        }
        if (!animateScale) return;
        float s = Math.Clamp(dt * scaleAnimationSpeed, 0f, 1f);
        foreach (var tab in tabs)
        {
            if (tab.tabIcon is not { } icon) continue;
            var scale = icon.transform.localScale;
            var goal = ReferenceEquals(tab, activeTab) ? activeScale : inactiveScale;
            icon.transform.localScale = scale + (goal - scale) * s;
        }
    }

    private IEnumerator SelectInitialTab()
    {
        yield return null;
        if (tabs.Length == 0) yield break;
        var tab = tabs[Math.Clamp(initialTab, 0, tabs.Length - 1)];
        activeTab = tab;
        SwitchTab(tab, false);
    }
}
