/*
 * Checks the options menu against real settings systems: a switch must show the container of its
 * system's current preset, and a press must move both. A test that needs settings starts the root
 * through SettingsRootFixture first and only then wakes a menu with Screen, because what the menu
 * shows is read right after waking, with no engine step between. The test scope is shared with the
 * fixtures, so disposing it also undoes the engine and preference changes they deferred.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.GameSettings;
using VedoVev.Tests.DataSystem;
using VedoVev.UISystem;

namespace VedoVev.Tests.GameSettings;

public sealed class UIGameOptionsMenuControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SettingsRootFixture settingsRoot;

    public UIGameOptionsMenuControllerTests()
    {
        settingsRoot = new SettingsRootFixture(new DataFolderFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Builds a switch with one child object per state. The tests read the state from which
    /// container is active, so the count has to match the presets the system steps through.
    /// </summary>
    private static UIToggleButton Switch(Transform parent, string name, int states)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Button>();
        var toggle = go.AddComponent<UIToggleButton>();
        toggle.stateContainers = [.. Enumerable.Range(0, states).Select(i => new GameObject("State " + i, go.transform))];
        return toggle;
    }

    /// <summary>
    /// The parent stays inactive until the three switches are assigned, so the controller wakes
    /// with its fields filled. Music gets two states, playing and muted; the others get three.
    /// </summary>
    private static UIGameOptionsMenuController Screen(out UIToggleButton video, out UIToggleButton haptics, out UIToggleButton music)
    {
        var go = new GameObject("Options");
        go.SetActive(false);
        var controller = go.AddComponent<UIGameOptionsMenuController>();
        controller.audioMusicVolumeSwitch = music = Switch(go.transform, "Music", 2);
        controller.videoPresetSwitch = video = Switch(go.transform, "Video", 3);
        controller.hapticsSwitch = haptics = Switch(go.transform, "Haptics", 3);
        go.SetActive(true);
        return controller;
    }

    private static bool[] Shown(UIToggleButton toggle) => [.. toggle.stateContainers.Select(c => c.activeSelf)];

    [Fact]
    public void EachSwitchShowsItsSystemsPresetAndAPressStepsTheSystemAndTheSwitchTogether()
    {
        // Stored before the root starts, since the system takes up its preset when it wakes.
        // Performance is shown by the third container.
        Preferences.SetInt(VideoSettingsManager.SaveKey, (int)VideoPreset.Performance);
        var data = settingsRoot.Start();
        Screen(out var video, out _, out var music);
        Assert.Equal([false, false, true], Shown(video));

        // Both presses start from a known state: video wraps from index 2 to 0, which is Quality,
        // and music goes from 0 to 1, which mutes the group down to the silence level.
        video.button!.onClick.Invoke();
        music.button!.onClick.Invoke();

        Assert.Equal(VideoPreset.Quality, data.VideoManger!.ActivePreset);
        Assert.Equal([true, false, false], Shown(video));
        Assert.True(data.AudioManagerMusic!.IsMuted);
        Assert.Equal([false, true], Shown(music));
        Assert.Equal(AudioMixer.SilenceDb, settingsRoot.Decibels("Music"));
    }

    [Fact]
    public void AfterAStoredNumberOutsideThePresetsTheSwitchShowsWhatIsInEffectAndFollowsTheSystem()
    {
        // One past the last container index. The press that follows must count from the preset in
        // effect: 2 wraps to 0, whereas counting from the raw 3 would give (3 + 1) % 3 = 1.
        Preferences.SetInt(VideoSettingsManager.SaveKey, 3);
        var data = settingsRoot.Start();
        Screen(out var video, out _, out _);
        Assert.Equal([false, false, true], Shown(video));   // applied as the cheapest level

        video.button!.onClick.Invoke();

        Assert.Equal(VideoPreset.Quality, data.VideoManger!.ActivePreset);
        Assert.Equal([true, false, false], Shown(video));
    }

    [Fact]
    public void AMissingSystemHidesItsSwitchAndWithoutARootTheSwitchesAreLeftAlone()
    {
        // No root has been started yet, so the switch gets no action and stays visible.
        Screen(out var unboundVideo, out _, out _);
        Assert.True(unboundVideo.gameObject.activeSelf);
        Assert.Null(unboundVideo.buttonAction);

        var data = settingsRoot.Start();
        // Cleared after the root has started but before the second menu wakes, so that menu finds
        // a root lacking just this system.
        data.HapticsSystem = null;
        Screen(out var video, out var haptics, out _);

        Assert.False(haptics.gameObject.activeSelf);
        Assert.True(video.gameObject.activeSelf);
    }

    [Fact]
    public void TheToggleShowsAndHidesThePanelWhileTheControllerIsEnabled()
    {
        var go = new GameObject("Options");
        var button = new GameObject("Gear", go.transform).AddComponent<Button>();
        var panelObject = new GameObject("Panel", go.transform);
        panelObject.AddComponent<RectTransform>();
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Initialize();
        var controller = go.AddComponent<UIGameOptionsMenuController>();
        controller.optionsScreenToggle = button;
        controller.optionsScreenPanel = panel;
        // The object was active when the controller was added, so it was enabled with empty
        // fields. Turning it off and on runs the enabling again, now with the button and panel
        // set.
        controller.enabled = false;
        controller.enabled = true;

        button.onClick.Invoke();
        Assert.True(panel.IsActive);
        button.onClick.Invoke();
        Assert.False(panel.IsActive);

        // The panel is closed at this point, so a listener left on the button would show up by
        // opening it.
        controller.enabled = false;
        button.onClick.Invoke();
        Assert.False(panel.IsActive);
    }
}
