/*
 * Loads the shipped main scene with the developer flag on or off and checks what the developer
 * menu adds to it and does. The constructor puts a fake ads service behind the static factory and
 * clears static state, so LoadScene has to come after it in each test. Tests then reach live
 * objects by type, press buttons by name through Press, and read the outcome from the jet, the
 * economy, the quality level or the calls the fake recorded. The statics outlive a test, so the
 * cleanup deferred to the scope puts them back on Dispose.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.Managers;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.SceneSetup;
using Sortie.Game.State;
using Sortie.Game.Tests.Advertising;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI.Dev;
using VedoVev.DataSystem;
using VedoVev.DevTools;
using VedoVev.InputSystem;
using VedoVev.Mobile;

namespace Sortie.Game.Tests.UI.Dev;

/// <summary>The shipped scene with and without the developer flag.</summary>
public sealed class DevMenuTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    /// <summary>
    /// Read by the field initializer, before a test can change the flag, so the deferred cleanup
    /// restores the value the run began with.
    /// </summary>
    private readonly bool wasDebugBuild = Application.isDebugBuild;
    private readonly FakeAdsService ads = new();

    public DevMenuTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Preferences.Reset();
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        // The factory has to be in place before the scene loads, so that ads started by the scene
        // land in the fake and its call list.
        Ads.serviceFactory = _ => ads;
        Screen.Set(1080, 1920, 96f);

        scope.Defer(() =>
        {
            Ads.serviceFactory = null;
            Application.isDebugBuild = wasDebugBuild;
            QualitySettings.SetQualityLevel(0);
            Level.ForgetCamInitPos();
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The flag is set before the load because the scene decides while it is built whether the menu
    /// exists. The mediation key is written before the first frames run, which is how "dev-key"
    /// reaches the recorded Init calls.
    /// </summary>
    private void LoadScene(bool developer)
    {
        Application.isDebugBuild = developer;
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        Sortie.Engine.Object.FindFirstObjectByType<Ads>()!.mediationSettings = new AdsMediationSettings("dev-key");
        gameScene.Host.RunFrames(5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_and_its_tools_exist_only_with_the_developer_flag(bool developer)
    {
        LoadScene(developer);

        int expected = developer ? 1 : 0;
        Assert.Equal(expected, Count<DevPanel>());
        Assert.Equal(expected, Count<DevOptions>());
        Assert.Equal(expected, Count<DevOptionState>());
        Assert.Equal(expected, Count<FPSCounter>());
        Assert.Equal(expected, Count<ScreenShotTool>());
        Assert.Equal(expected, Sortie.Engine.Object.FindObjectsByType<RectTransform>(includeInactive: true).Count(o => o.name == DevMenuBuilder.OverlayName));
    }

    [Fact]
    public void A_tap_on_the_corner_toggle_opens_the_panel_and_never_steers_the_jet()
    {
        LoadScene(developer: true);
        var panel = Sortie.Engine.Object.FindFirstObjectByType<DevPanel>()!;
        var input = Sortie.Engine.Object.FindFirstObjectByType<TouchInputManager>()!;
        var toggle = panel.panelToggle!;
        // Screen y grows upwards, so on the 1080 x 1920 screen this point is (30, 1890), just
        // inside the top left corner.
        var corner = new Vector2(30, Screen.height - 30);

        Assert.False(panel.devPanel!.activeSelf);
        Assert.True(input.IsInputOverUI(input.canvasRaycaster, corner));
        // The raycast above only shows that the corner counts as UI. This ties the toggle to the
        // canvas that was tested, and the click itself is then invoked directly.
        Assert.Same(input.canvasRaycaster!.canvas, toggle.GetComponentInParent<Canvas>());
        toggle.onClick.Invoke();
        gameScene.Host.Step();

        Assert.True(panel.devPanel.activeSelf);
        Assert.StartsWith("v", panel.versionInfo!.text);
        Assert.Equal("HQ", panel.qualityPresetInfo!.text);
        Assert.True(Sortie.Engine.Object.FindFirstObjectByType<FPSCounter>()!.isActiveAndEnabled);
    }

    [Fact]
    public void The_panel_buttons_give_bombs_and_coins_restart_the_ads_and_switch_the_quality()
    {
        // Marks the consent question as answered. Without the key the ads are left alone, which
        // the next test relies on.
        Preferences.SetInt(GDPR.AgeKey, 1);
        LoadScene(developer: true);
        var jet = Sortie.Engine.Object.FindFirstObjectByType<Jet>()!;
        var bombs = jet.bombsCnt;
        var coins = GameState.Econo.vc;
        var coinEvents = 0;
        // The economy is reached through a static, so the handler is removed in the finally block;
        // otherwise a failed press would leave it subscribed for later tests.
        GameState.Econo.onCoinsChanged += CountCoins;
        try
        {
            Press("+10 bombs");
            Press("+10 coins");
            Press("Ads test suite");
            Press("Quality +");
        }
        finally
        {
            GameState.Econo.onCoinsChanged -= CountCoins;
        }

        Assert.Equal(bombs + 10, jet.bombsCnt);
        Assert.Equal(coins + 10, GameState.Econo.vc);
        Assert.Equal(1, coinEvents);
        // The call list is not cleared after loading, so the two Init calls cover the scene's
        // start and the button presses together.
        Assert.Equal(2, ads.calls.Count(call => call.StartsWith("Init dev-key", StringComparison.Ordinal)));
        Assert.Contains("LaunchTestSuite", ads.calls);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("LQ", Sortie.Engine.Object.FindFirstObjectByType<DevPanel>()!.qualityPresetInfo!.text);

        void CountCoins() => coinEvents++;
    }

    [Fact]
    public void Before_the_player_answers_the_consent_panel_the_coins_button_leaves_the_ads_alone()
    {
        LoadScene(developer: true);
        // Counted after the load and compared after the press, so the test holds however many Init
        // calls the start itself made.
        var inits = ads.calls.Count(call => call.StartsWith("Init ", StringComparison.Ordinal));

        Press("+10 coins");

        // Compares the whole balance with the amount given, so it also depends on the economy
        // starting at zero coins.
        Assert.Equal(DevOptions.CoinsGiven, GameState.Econo.vc);
        Assert.Equal(inits, ads.calls.Count(call => call.StartsWith("Init ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reset_progress_asks_on_the_panel_before_it_erases()
    {
        LoadScene(developer: true);
        var resets = 0;
        DataManager.onProgressReset += CountReset;
        try
        {
            Press("Reset Progress");
            // The first press may only change the text on the panel; the reset event has to wait
            // for the second.
            Assert.Equal(0, resets);
            Assert.Equal("Press again to erase all progress", Sortie.Engine.Object.FindFirstObjectByType<DevPanel>()!.resetInfo!.text);
            Press("Reset Progress");
            Assert.Equal(1, resets);
        }
        finally
        {
            DataManager.onProgressReset -= CountReset;
        }

        void CountReset() => resets++;
    }

    /// <summary>
    /// Inactive objects count too, so a tool that is present but hidden still fails the check
    /// without the flag.
    /// </summary>
    private static int Count<T>() where T : class => Sortie.Engine.Object.FindObjectsByType<T>(includeInactive: true).Length;

    private void Press(string name)
    {
        // Single throws when the name is missing or used twice. Inactive buttons are searched as
        // well, so the panel need not be opened first.
        var button = Sortie.Engine.Object.FindObjectsByType<Button>(includeInactive: true).Single(b => b.name == name);
        button.onClick.Invoke();
        gameScene.Host.Step();
    }
}
