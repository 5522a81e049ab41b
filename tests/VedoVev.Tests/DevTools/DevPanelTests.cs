/*
 * Drives a developer panel through its buttons and keys in a headless engine: opening by taps,
 * quality cycling, time control and the two-step progress reset. Build wires a panel from bare
 * objects, and the tests then click its buttons, press keys through the input feed or step frames
 * by way of the effect fixture. Build type, quality level and time scale are static and outlive a
 * test, so the constructor registers their return with the scope that Dispose ends.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.DevTools;
using VedoVev.Tests.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.DevTools;

public sealed class DevPanelTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    /// <summary>
    /// Read while the fields are set up, before Build overwrites the flag.
    /// </summary>
    private readonly bool wasDebugBuild = Application.isDebugBuild;

    public DevPanelTests()
    {
        effectScene = new EffectFixture(scope);

        scope.Defer(() =>
        {
            Application.isDebugBuild = wasDebugBuild;
            QualitySettings.SetQualityLevel(0);
            Time.timeScale = 1f;
        });
    }

    public void Dispose() => scope.Dispose();

    private DevPanel Build(bool debugBuild)
    {
        Application.isDebugBuild = debugBuild;
        var root = new GameObject("Dev");
        // The root stays inactive while the references are filled in, so the panel first becomes
        // active with all of them in place.
        root.SetActive(false);
        var panel = root.AddComponent<DevPanel>();
        panel.panelToggle = new GameObject("Toggle", root.transform).AddComponent<Button>();
        panel.devPanel = new GameObject("Panel", root.transform);
        panel.versionInfo = new GameObject("Version", root.transform).AddComponent<TextLabel>();
        panel.qualityPresetToggle = new GameObject("Quality", root.transform).AddComponent<Button>();
        panel.qualityPresetInfo = new GameObject("QualityInfo", root.transform).AddComponent<TextLabel>();
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A release build ignores four taps, opens on the fifth and closes on the sixth; a debug build
    /// toggles on each tap.
    /// </summary>
    [Theory]
    [InlineData(false, "_ _ _ _ shown hidden")]
    [InlineData(true, "shown hidden shown hidden shown hidden")]
    public void ThePanelOpensAfterItsTapThreshold(bool debugBuild, string expected)
    {
        var panel = Build(debugBuild);
        var seen = new List<string>();
        var shown = false;
        for (var i = 0; i < 6; i++)
        {
            panel.panelToggle!.onClick.Invoke();
            var now = panel.devPanel!.activeSelf;
            seen.Add(now == shown ? "_" : now ? "shown" : "hidden");
            shown = now;
        }

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.StartsWith("v", panel.versionInfo!.text);
    }

    /// <summary>
    /// Level 2 lies past the two presets and must go to 0; a bare (2 + 1) % 2 would give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "LQ")]
    [InlineData(1, 0, "HQ")]
    [InlineData(2, 0, "HQ")]
    public void CyclingTheQualityWrapsOverItsTwoPresets(int from, int to, string label)
    {
        var panel = Build(debugBuild: true);
        QualitySettings.SetQualityLevel(from);

        panel.qualityPresetToggle!.onClick.Invoke();

        Assert.Equal(to, QualitySettings.GetQualityLevel());
        Assert.Equal(label, panel.qualityPresetInfo!.text);
    }

    [Fact]
    public void PPausesAndResumesAndTheBracketsSlowAndRestoreTime()
    {
        Build(debugBuild: true);

        Press(KeyCode.P);
        Assert.Equal(0f, Time.timeScale);
        Press(KeyCode.P);
        Assert.Equal(1f, Time.timeScale);
        Press(KeyCode.LeftBracket);
        Assert.Equal(0.1f, Time.timeScale);
        Press(KeyCode.RightBracket);
        Assert.Equal(1f, Time.timeScale);
        Press(KeyCode.Space);
        Assert.Contains("Debug | Pause! | Space Pressed | Use [ & ] to set TimeScale", effectScene.Log.Text);
    }

    [Fact]
    public void ResettingProgressWantsASecondPressWithinTheConfirmationTime()
    {
        var panel = Build(debugBuild: true);
        panel.resetInfo = new GameObject("ResetInfo").AddComponent<TextLabel>();
        var resets = 0;
        // The event is static, so the handler has to come off again in the finally block, or it
        // would go on counting in later tests.
        VedoVev.DataSystem.DataManager.onProgressReset += Count;
        try
        {
            panel.ResetData();
            Assert.Equal(0, resets);
            Assert.Equal("Press again to erase all progress", panel.resetInfo.text);
            // The division gives the frames in the waiting time; the cast rounds down, and the two
            // extra frames carry the clock past the end.
            effectScene.Step((int)(DevPanel.ResetConfirmSeconds / FrameSeconds) + 2);
            // The question goes once its time is over.
            Assert.Equal("", panel.resetInfo.text);
            // The first question has lapsed, so this press only asks again, and the one after it
            // is what resets.
            panel.ResetData();
            Assert.Equal(0, resets);
            panel.ResetData();
            Assert.Equal(1, resets);
            Assert.Equal("", panel.resetInfo.text);
        }
        finally
        {
            VedoVev.DataSystem.DataManager.onProgressReset -= Count;
        }

        void Count() => resets++;
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a second call with the same key counts
    /// as a new press.
    /// </summary>
    private void Press(KeyCode key)
    {
        InputFeed.SetKey(key, true);
        effectScene.Step();
        InputFeed.SetKey(key, false);
        effectScene.Step();
    }
}
