/*
 * Runs the gallery's navigation. Create builds the headers and the tab bar and wires the director
 * while it is inactive; after that each change goes through UIPanelTabs. A tab click or an arrow
 * key switches the tab, the static onTabSwitched event reports it, and Show swaps the stations,
 * rests the camera rig and updates the texts. Start shows the initial station directly.
 */
using System.Globalization;
using System.Numerics;
using Sortie.Desktop.Demo;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace Sortie.Desktop.Gallery;

/// <summary>
/// Shows one station at a time: a tab row at the bottom (one numbered tab per station, an
/// indicator sliding to the shown one) and the Left and Right arrow keys, which step to the previous
/// and next station and wrap round. The title and hint of the shown station stand at the top.
/// </summary>
internal sealed class GalleryDirector : Behaviour
{
    public const float TabBarHeight = 130f;

    private static readonly Color BarColor = new(0.04f, 0.06f, 0.10f, 0.85f);
    private static readonly Color TabColor = new(0.18f, 0.24f, 0.34f);
    private static readonly Color IndicatorColor = new(1f, 0.80f, 0.25f, 0.55f);

    private GalleryStation[] stations = [];
    private UIPanelTabs? tabs;
    private TextLabel? title;
    private TextLabel? hint;
    private Transform? rigPivot;
    private Transform? rigDolly;
    /// <summary>
    /// Starts at -1 so that the first Show has no station to hide.
    /// </summary>
    private int shown = -1;

    public IReadOnlyList<GalleryStation> Stations => stations;

    /// <summary>The index of the station on the screen, -1 before the first is shown.</summary>
    public int Shown => shown;

    public static GalleryDirector Create(Transform canvas, GalleryStation[] stations, int firstStation, Transform rigPivot, Transform rigDolly)
    {
        var holder = new GameObject("Gallery director", canvas);
        holder.SetActive(false);
        var director = holder.AddComponent<GalleryDirector>();
        director.stations = stations;
        director.rigPivot = rigPivot;
        director.rigDolly = rigDolly;
        director.title = Header(canvas, "Station Title", -40f, 110f, 68f);
        director.hint = Header(canvas, "Station Hint", -150f, 120f, 40f);
        director.hint.wordWrap = true;
        // Needs at least one station: with none the upper bound is -1 and Math.Clamp throws. Any
        // other out-of-range first station is moved to the nearest end.
        director.tabs = TabBar(canvas, stations.Length, Math.Clamp(firstStation, 0, stations.Length - 1));
        holder.SetActive(true);
        return director;
    }

    /// <summary>Puts the camera rig back where every station but the tracking one expects it.</summary>
    public static void RestRig(Transform pivot, Transform dolly)
    {
        pivot.SetPositionAndRotation(GalleryScene.RigPivot, Quaternion.Euler(GalleryScene.RigPitch, 0f, 0f));
        dolly.localPosition = new Vector3(0f, 0f, -GalleryScene.RigDistance);
    }

    protected override void OnEnable() => UIPanelTabs.onTabSwitched += OnTabSwitched;

    protected override void OnDisable() => UIPanelTabs.onTabSwitched -= OnTabSwitched;

    protected override void Start()
    {
        // Does not wait for an event from the tabs; if one comes for the same tab as well, Show
        // ignores it.
        if (tabs is not null) Show(tabs.initialTab);
    }

    protected override void Update()
    {
        if (tabs is null || stations.Length == 0) return;
        // Both keys pressed in the same frame cancel out and nothing moves.
        int step = (Sortie.Engine.Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (Sortie.Engine.Input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        // Adding the length keeps the remainder from going negative: with five stations, Left from
        // 0 gives (0 - 1 + 5) % 5 = 4. It switches the tab and not the station, so the indicator
        // moves too and the event brings Show.
        if (step != 0) tabs.SwitchTab((Math.Max(shown, 0) + step + stations.Length) % stations.Length);
    }

    private void OnTabSwitched(UIPanelTabs.Tab tab)
    {
        // The event is static and also carries the switches of other tab panels; a tab not found
        // in this bar is ignored.
        if (tabs is not null && Array.IndexOf(tabs.tabs, tab) is var index and >= 0) Show(index);
    }

    private void Show(int index)
    {
        if (index == shown) return;
        if (shown >= 0) stations[shown].Show(false);
        // Done before the new station appears, because the tracking station moves the shared rig
        // and would otherwise leave its view to the next one.
        if (rigPivot is not null && rigDolly is not null) RestRig(rigPivot, rigDolly);
        shown = index;
        var station = stations[index];
        station.Show(true);
        title?.text = string.Create(CultureInfo.CurrentCulture, $"<b>{index + 1}</b>  {station.Title}");
        hint?.text = station.Hint;
        Debug.Log($"Gallery | Station {index + 1} | {station.Title}");
    }

    private static TextLabel Header(Transform canvas, string name, float y, float height, float fontSize)
    {
        // Anchored to the top centre of the canvas, so a negative y moves the header down.
        var area = DemoHud.Element(name, canvas, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1000f, height));
        var label = DemoHud.Label(area, "", fontSize, TextAnchor.MiddleCenter);
        label.raycastTarget = false;
        return label;
    }

    private static UIPanelTabs TabBar(Transform canvas, int count, int initialTab)
    {
        var bar = DemoHud.Element("Tab Bar", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0f, TabBarHeight));
        // With the anchors at both bottom corners and a width of zero, the bar stretches across
        // the whole canvas.
        bar.anchorMax = new Vector2(1f, 0f);
        bar.gameObject.AddComponent<Image>().color = BarColor;
        // The layout is 1080 wide with a margin of 10 on each side. Five tabs get 212 each, and
        // the inset of 4 on both sides leaves each button 204 wide with gaps of 8.
        float width = (1080f - 20f) / count;

        var tabList = new UIPanelTabs.Tab[count];
        for (int i = 0; i < count; i++)
        {
            var rect = DemoHud.Element($"Tab {i + 1}", bar.transform, Vector2.Zero, new Vector2(10f + i * width + 4f, 14f), new Vector2(width - 8f, TabBarHeight - 28f));
            rect.gameObject.AddComponent<Image>().color = TabColor;
            var button = rect.gameObject.AddComponent<Button>();
            var number = DemoHud.Label(DemoHud.Stretched("Number", rect.transform, Vector4.Zero), (i + 1).ToString(CultureInfo.CurrentCulture), 48f, TextAnchor.MiddleCenter);
            // The number covers its button and must let the click through to it.
            number.raycastTarget = false;
            tabList[i] = new UIPanelTabs.Tab { tabSelector = button };
        }

        // After the buttons, so that it shades the one it marks.
        var indicator = DemoHud.Element("Active Tab", bar.transform, Vector2.Zero, new Vector2(10f, 10f), new Vector2(width, TabBarHeight - 20f));
        var indicatorImage = indicator.gameObject.AddComponent<Image>();
        indicatorImage.color = IndicatorColor;
        // The indicator lies over the active tab, so it must not catch the clicks meant for the
        // button.
        indicatorImage.raycastTarget = false;
        // Switched off while UIPanelTabs is added and filled, so that it does not start up without
        // its tabs, initial tab and indicator.
        bar.gameObject.SetActive(false);
        var tabs = bar.gameObject.AddComponent<UIPanelTabs>();
        tabs.tabs = tabList;
        tabs.initialTab = initialTab;
        tabs.activeTabIndicator = indicator;
        bar.gameObject.SetActive(true);
        return tabs;
    }
}
