/*
 * Drives the gallery inside the test process, on a headless 540 x 960 screen. xUnit makes a new
 * instance per test, so the constructor loads the scene afresh at the same station and looks up
 * the director in it, and Dispose ends the scope the headless UI was built on. Tests send scripted
 * keys and taps, let frames pass, then read the state of the director and the station's objects.
 * Station indices count from 0, while the tab names count from 1.
 */
using System.Numerics;
using Sortie.Desktop.Gallery;
using Sortie.Desktop.Tests.UI;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tutorial;
using VedoVev.Utilities;

namespace Sortie.Desktop.Tests.Gallery;

/// <summary>The gallery built headless: stepping between stations, a tab click, and the stations that answer taps.</summary>
public sealed class GalleryDirectorTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly HeadlessUIFixture headlessUI;
    private const int FirstStation = 2;
    private readonly GalleryDirector director;

    public GalleryDirectorTests()
    {
        headlessUI = new HeadlessUIFixture(scope, 540, 960);
        GalleryScene.Load(FirstStation);
        // The scene has to be loaded before the director can be looked up in it, hence the order
        // of these steps.
        headlessUI.host.RunFrames(3);
        director = Sortie.Engine.Object.FindFirstObjectByType<GalleryDirector>()!;
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_arrow_keys_step_through_every_station_and_wrap_round_showing_one_at_a_time()
    {
        int count = GalleryScene.StationCount;
        Assert.Equal(count, director.Stations.Count);
        AssertShown(FirstStation);

        // Starting at 2, step count - 2 wraps to station 0 and the last step arrives back at 2.
        for (int i = 1; i <= count; i++)
        {
            Press(KeyCode.RightArrow);
            AssertShown((FirstStation + i) % count);
        }
        // From station 2 the presses lead to 1, to 0 and then round to the last station.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        AssertShown(count - 1);
        // Further frames give a late warning or error time to reach the log before it is checked.
        headlessUI.host.RunFrames(30);

        Assert.DoesNotContain(headlessUI.log.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void A_tab_click_shows_its_station()
    {
        // Single throws unless exactly one button has this name. Tab 9 belongs to index 8.
        var tab = Sortie.Engine.Object.FindObjectsByType<Button>().Single(button => button.name == "Tab 9");
        headlessUI.Tap(tab.GetComponent<RectTransform>()!);

        AssertShown(8);
    }

    [Fact]
    public void A_tap_on_the_crate_breaks_it_and_the_next_tap_puts_it_back()
    {
        ShowStation(1);
        var fracture = Sortie.Engine.Object.FindFirstObjectByType<ObjectFracture>()!;
        var onScreen = Camera.main!.WorldToScreenPoint(fracture.transform.position);

        headlessUI.Tap(new Vector2(onScreen.X, onScreen.Y));
        Assert.False(fracture.gameObject.activeSelf);
        // Pieces that are not kinematic are moved by physics; kinematic ones are held in place, as
        // expected after the second tap.
        Assert.All(fracture.FracturedElements, piece => Assert.False(piece.isKinematic));

        // This lands at (270, 192), not at the crate's projected position: putting it back needs
        // no hit on the crate.
        headlessUI.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.2f));
        Assert.True(fracture.gameObject.activeSelf);
        Assert.All(fracture.FracturedElements, piece => Assert.True(piece.isKinematic));
    }

    [Fact]
    public void A_tap_beside_the_crate_leaves_it_whole()
    {
        ShowStation(1);
        var fracture = Sortie.Engine.Object.FindFirstObjectByType<ObjectFracture>()!;

        headlessUI.Tap(new Vector2(Screen.width * 0.1f, Screen.height * 0.2f));

        Assert.True(fracture.gameObject.activeSelf);
    }

    [Fact]
    public void The_focus_tutorial_opens_on_its_station_closes_on_a_tap_inside_and_the_button_opens_it_again()
    {
        ShowStation(4);
        // The overlay fades over several frames, so its alpha is read after 30 of them.
        headlessUI.host.RunFrames(30);
        var tutorial = Sortie.Engine.Object.FindFirstObjectByType<FocusTutorial>()!;
        var target = tutorial.interactionRect!;
        Assert.True(tutorial.overlayAlpha > 0.99f, $"overlay alpha {tutorial.overlayAlpha}");

        headlessUI.Tap(target);
        headlessUI.host.RunFrames(30);
        Assert.True(tutorial.overlayAlpha < 0.01f, $"overlay alpha {tutorial.overlayAlpha}");

        // The same spot now has the opposite effect, since the overlay is closed.
        headlessUI.Tap(target);
        headlessUI.host.RunFrames(30);
        Assert.True(tutorial.overlayAlpha > 0.99f, $"overlay alpha {tutorial.overlayAlpha}");
    }

    private void AssertShown(int index)
    {
        Assert.Equal(index, director.Shown);
        // Looks at the other stations too, so one left active after a switch fails the test.
        for (int i = 0; i < director.Stations.Count; i++)
        {
            var station = director.Stations[i];
            Assert.Equal(i == index, station.World.activeSelf);
            Assert.Equal(i == index, station.Screen.activeSelf);
        }
    }

    /// <summary>
    /// Steps to the right, wrapping if need be: from 2, station 1 is reached by way of the last one
    /// and 0. The index must be that of an existing station, or the loop does not end.
    /// </summary>
    private void ShowStation(int index)
    {
        while (director.Shown != index) Press(KeyCode.RightArrow);
    }

    private void Press(KeyCode key)
    {
        // Press and release each get a frame of their own, so the next call is seen as a new
        // press.
        ScriptedInput.KeyDown(key);
        headlessUI.host.Step();
        ScriptedInput.KeyUp(key);
        headlessUI.host.Step();
    }
}
