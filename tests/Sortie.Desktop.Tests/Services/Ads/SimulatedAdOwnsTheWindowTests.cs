/*
 * Puts a real pause menu and the simulated ads into one engine and checks that keys and focus loss
 * during a video don't reach the menu. The constructor builds both anew for each test, and the
 * scope cleans up after it. Input goes through PressKey, which drives the engine frame by frame.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game;
using Sortie.Game.UI.Pause;

namespace Sortie.Desktop.Tests.Services;

/// <summary>While the simulated video shows it owns the window: no pause panel stacks beneath it.</summary>
public sealed class SimulatedAdOwnsTheWindowTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SimulatedAdsFixture simulatedAds;
    private readonly PauseMenu pause;

    public SimulatedAdOwnsTheWindowTests()
    {
        // The fixture comes first because it starts the engine in which the canvas and the pause
        // menu are then created.
        simulatedAds = new SimulatedAdsFixture(scope);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        pause = PausePanelBuilder.Build(canvas.transform, touchInput: null);
    }

    public void Dispose() => scope.Dispose();

    private void PressKey(KeyCode key)
    {
        // Press and release get a frame each, so the second Escape of a test counts as a new
        // press.
        ScriptedInput.KeyDown(key);
        simulatedAds.host.Step();
        ScriptedInput.KeyUp(key);
        simulatedAds.host.Step();
    }

    [Fact]
    public void Esc_during_the_video_closes_it_early_without_the_reward_and_without_pausing()
    {
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);
        // One second into the five-second video, Escape comes well before the reward is due.
        simulatedAds.host.RunSeconds(1f);

        PressKey(KeyCode.Escape);

        Assert.False(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel!.activeSelf);
        Assert.Contains("RewardedClosed extraCoins", simulatedAds.reports);
        Assert.DoesNotContain(simulatedAds.reports, line => line.StartsWith("RewardedEarned", StringComparison.Ordinal));

        // With the video gone the same key opens the menu, which proves that the first press was
        // held back and not simply unheard.
        PressKey(KeyCode.Escape);
        Assert.True(pause.isPaused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Other_keys_during_the_video_do_nothing(KeyCode key)
    {
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);

        PressKey(key);

        Assert.True(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void Losing_focus_during_the_video_stacks_no_pause_panel_beneath_it()
    {
        var service = simulatedAds.ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);

        // Both notifications are sent, so neither of them may open the panel while the video
        // plays.
        simulatedAds.host.Engine.NotifyApplicationFocus(false);
        simulatedAds.host.Engine.NotifyApplicationPause(true);
        simulatedAds.host.Step();

        Assert.True(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel!.activeSelf);
    }
}
