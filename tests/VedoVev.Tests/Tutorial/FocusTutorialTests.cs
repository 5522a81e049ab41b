/*
 * Checks how a focus tutorial frames an element with a window in a dark overlay, reports taps and
 * fades. The constructor builds a UI scene, hooks the static tutorial events and places a 120 by
 * 80 target. A test then calls Activate or Deactivate, runs the fixture's host forward in frames
 * or seconds, and compares the overlay and the order of the entries that the three handlers wrote
 * into events. Disposing the scope takes the handlers off again.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tests.UISystem;
using VedoVev.Tutorial;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.Tutorial;

public sealed class FocusTutorialTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private readonly List<string> events = [];
    private readonly FocusTutorial tutorial;
    private readonly RectTransform target;

    public FocusTutorialTests()
    {
        uiScene = new UIFixture(scope);
        FocusTutorial.onActivated += OnActivated;
        FocusTutorial.opnDeactivated += OnDeactivated;
        FocusTutorial.onTutorialItemClicked += OnClicked;
        target = AddRect(uiScene.canvas, "Target");
        // Pivot at the bottom edge: the window still centres on the element, at (300, 500).
        target.anchorMin = target.anchorMax = Vector2.Zero;
        target.pivot = new Vector2(0.5f, 0f);
        target.anchoredPosition = new Vector2(300f, 460f);
        target.sizeDelta = new Vector2(120f, 80f);
        tutorial = TutorialSetup.CreateFocusTutorial(uiScene.canvas, "cutout", new Color(0f, 0f, 0f, 0.7f));

        // The events are static and outlive this instance; a handler left on them would keep this
        // test's objects reachable and go on running during later tests.
        scope.Defer(() =>
        {
            FocusTutorial.onActivated -= OnActivated;
            FocusTutorial.opnDeactivated -= OnDeactivated;
            FocusTutorial.onTutorialItemClicked -= OnClicked;
        });
    }

    public void Dispose() => scope.Dispose();

    private void OnActivated() => events.Add("activated");

    private void OnDeactivated() => events.Add("deactivated");

    private void OnClicked() => events.Add("clicked");

    private GameObject Overlay => tutorial.cutoutImage!.gameObject;

    /// <summary>
    /// Press and release each get a frame of their own, so the input is down in one step and up in
    /// the next.
    /// </summary>
    private void TapAt(Vector2 point)
    {
        ScriptedInput.TouchDown(0, point);
        uiScene.host.Step();
        ScriptedInput.TouchUp(0);
        uiScene.host.Step();
    }

    [Fact]
    public void The_overlay_starts_hidden_and_clear_with_its_pivot_at_the_lower_left()
    {
        Assert.False(Overlay.activeSelf);
        Assert.Equal(0f, tutorial.overlayAlpha);
        Assert.Equal(Vector2.Zero, tutorial.cutoutImage!.rectTransform.pivot);
        Assert.Equal(FocusTutorial.InteractionAreaName, tutorial.interactionRect!.name);
        Assert.Same(Overlay.transform, tutorial.interactionRect.transform.parent);
    }

    [Fact]
    public void A_window_over_an_element_takes_half_its_summed_sides_and_a_tap_inside_fades_it_out()
    {
        tutorial.Activate(target);

        Assert.True(Overlay.activeSelf);
        // Half the summed sides: (120 + 80) / 2 = 100.
        Assert.Equal(100f, tutorial.cutoutImage!.radius);
        Assert.True(Vector2.Distance(new Vector2(300f, 500f), tutorial.cutoutImage.center) < 0.01f);
        Assert.Equal(new Vector2(120f, 80f), tutorial.interactionRect!.sizeDelta);
        uiScene.host.RunSeconds(0.3f);
        Assert.Equal(1f, tutorial.overlayAlpha);

        // The tappable area spans 240 to 360 across and 460 to 540 up, so this point misses it,
        // while (330, 510) further down hits it.
        TapAt(new Vector2(900f, 1500f));
        Assert.Equal(["activated"], events);

        TapAt(new Vector2(330f, 510f));
        Assert.Equal(["activated", "clicked", "deactivated"], events);
        // The deactivated event is raised when the fade begins, so the overlay is still on here
        // and goes off only once the fade has run.
        Assert.True(Overlay.activeSelf);
        uiScene.host.RunSeconds(0.3f);
        Assert.False(Overlay.activeSelf);
        Assert.Equal(0f, tutorial.overlayAlpha);
        Assert.Empty(uiScene.errors);
    }

    [Fact]
    public void A_stretched_element_is_framed_by_its_laid_out_size()
    {
        var bar = AddRect(uiScene.canvas, "Bar");
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.sizeDelta = new Vector2(0f, 100f);
        bar.anchoredPosition = new Vector2(0f, 50f);

        tutorial.Activate(bar);

        // The size comes from the layout and not from sizeDelta, whose width is 0: the canvas is
        // 1080 wide, so (1080 + 100) / 2 = 590.
        Assert.Equal(590f, tutorial.cutoutImage!.radius);
        Assert.Equal(new Vector2(1080f, 100f), tutorial.interactionRect!.sizeDelta);
        Assert.True(Vector2.Distance(new Vector2(540f, 50f), tutorial.cutoutImage.center) < 0.01f);
    }

    [Fact]
    public void Activating_during_the_fade_out_cancels_the_hide_and_fades_back_in()
    {
        tutorial.Activate(target);
        uiScene.host.RunSeconds(0.3f);
        tutorial.Deactivate();
        uiScene.host.RunFrames(8);
        Assert.InRange(tutorial.overlayAlpha, 0.1f, 0.9f);

        tutorial.Activate(new Vector3(0f, 0f, 10f), new Vector2(40f, 40f), interactionAreaRatio: 2f);
        // Long enough for a hide left over from Deactivate to go through, which would switch the
        // overlay off again.
        uiScene.host.RunSeconds(1f);

        Assert.True(Overlay.activeSelf);
        Assert.Equal(1f, tutorial.overlayAlpha);
        // The ratio widens only the tappable area, 40 * 2 = 80 a side; the radius stays (40 + 40)
        // / 2 = 40.
        Assert.Equal(new Vector2(80f, 80f), tutorial.interactionRect!.sizeDelta);
        Assert.Equal(40f, tutorial.cutoutImage!.radius);
    }

    [Fact]
    public void Without_auto_deactivation_a_tap_inside_only_reports_the_click()
    {
        tutorial.autoDeactivateOnClick = false;
        tutorial.Activate(target);

        TapAt(new Vector2(300f, 500f));
        uiScene.host.RunSeconds(0.5f);

        Assert.Equal(["activated", "clicked"], events);
        Assert.True(Overlay.activeSelf);
    }

    [Fact]
    public void The_fade_out_ends_while_the_game_is_paused()
    {
        tutorial.Activate(target);
        Time.timeScale = 0f;
        // Game time stands still at scale 0, so the fade can reach its end only on unscaled time.
        tutorial.Deactivate();

        uiScene.host.RunSeconds(0.5f);

        Assert.False(Overlay.activeSelf);
        Time.timeScale = 1f;
    }
}
