using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game;
using Sortie.Game.UI;

namespace Sortie.Desktop.Tests.Services;

/// <summary>While the simulated video shows it owns the window: no pause panel stacks beneath it.</summary>
public sealed class SimulatedAdOwnsTheWindowTests : SimulatedAdsTest
{
    private readonly PauseMenu pause;

    public SimulatedAdOwnsTheWindowTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        pause = PausePanelBuilder.Build(canvas.transform, touchInput: null);
    }

    private void PressKey(KeyCode key)
    {
        ScriptedInput.KeyDown(key);
        host.Step();
        ScriptedInput.KeyUp(key);
        host.Step();
    }

    [Fact]
    public void Esc_during_the_video_closes_it_early_without_the_reward_and_without_pausing()
    {
        var service = ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);
        host.RunSeconds(1f);

        PressKey(KeyCode.Escape);

        Assert.False(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel!.activeSelf);
        Assert.Contains("RewardedClosed extraCoins", reports);
        Assert.DoesNotContain(reports, line => line.StartsWith("RewardedEarned", StringComparison.Ordinal));

        PressKey(KeyCode.Escape);
        Assert.True(pause.isPaused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Other_keys_during_the_video_do_nothing(KeyCode key)
    {
        var service = ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);

        PressKey(key);

        Assert.True(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void Losing_focus_during_the_video_stacks_no_pause_panel_beneath_it()
    {
        var service = ServiceWithAdsReady();
        service.ShowRewardedVideo(GameData.Ads.Rewarded.ExtraCoins);

        host.Engine.NotifyApplicationFocus(false);
        host.Engine.NotifyApplicationPause(true);
        host.Step();

        Assert.True(service.Overlay.IsShowing);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel!.activeSelf);
    }
}
