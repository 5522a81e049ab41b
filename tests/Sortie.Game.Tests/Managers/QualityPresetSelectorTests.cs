/*
 * Checks when the quality preset is measured, stored and applied, using simulated frame rates: Run
 * steps the engine with a fixed frame time, so the results don't depend on the machine. A test
 * first writes the preferences it needs, then adds the selector, then runs frames. Preferences and
 * quality level are global, so both are reset before the test and again through the scope.
 */
using Sortie.Engine;
using Sortie.Game.Managers;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.Managers;

public sealed class QualityPresetSelectorTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    /// <summary>
    /// Written out here, so renaming the stored key in the selector makes these tests fail instead
    /// of silently losing players' stored presets.
    /// </summary>
    private const string Key = "qualityPreset";

    public QualityPresetSelectorTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        gameScene = new GameSceneFixture(economy);
        // A preset left in the preferences would turn the first-start case into a later start.
        Preferences.Reset();
        QualitySettings.SetQualityLevel(0);

        scope.Defer(() =>
        {
            QualitySettings.SetQualityLevel(0);
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(30, QualityPresetSelector.PerformancePreset, "Performance")]
    [InlineData(60, QualityPresetSelector.QualityPreset, "Quality")]
    public void A_first_start_measures_for_five_seconds_then_stores_and_applies_the_preset(int fps, int preset, string name)
    {
        var selector = AddSelector();

        // Stops just short of the five seconds: 147 frames at 30 fps or 294 at 60. The next run
        // adds 6 or 12 frames and ends at 5.1 seconds, so the decision must fall between the two.
        Run(fps, seconds: 4.9f);
        Assert.False(Preferences.HasKey(Key));
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        Run(fps, seconds: 0.2f);
        Assert.Equal(preset, Preferences.GetInt(Key, -1));
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
        Assert.Contains(economy.LogLines, line => line.StartsWith("Auto Quality Preset Set! | ", StringComparison.Ordinal) && line.EndsWith("FPS | " + name, StringComparison.Ordinal));
        // The selector removes its own component once it has decided, while its game object stays.
        Assert.Null(selector.gameObject.GetComponent<QualityPresetSelector>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void With_the_players_settings_only_the_first_run_measures_and_it_sets_the_video_setting(int sessions, bool measures)
    {
        Preferences.SetInt(VedoVev.GameSettings.PersistentGameData.sessionCountSaveID, sessions);
        // The player's own choice, or the stored default: the best level.
        Preferences.SetInt(VedoVev.GameSettings.VideoSettingsManager.SaveKey, (int)VedoVev.GameSettings.VideoPreset.Quality);
        var settings = new GameObject("Settings");
        // The object stays inactive until the video manager is assigned, so activation finds the
        // settings fully wired.
        settings.SetActive(false);
        var data = settings.AddComponent<VedoVev.GameSettings.PersistentGameData>();
        data.VideoManger = settings.AddComponent<VedoVev.GameSettings.VideoSettingsManager>();
        settings.SetActive(true);
        AddSelector();

        Run(fps: 30, seconds: 5.1f);

        // 30 frames a second picks the performance preset, the video setting's second.
        var expected = measures ? VedoVev.GameSettings.VideoPreset.Balanced : VedoVev.GameSettings.VideoPreset.Quality;
        // The missing key separates a run that never measured from one that measured and happened
        // to leave the setting alone.
        Assert.Equal(measures, Preferences.HasKey(Key));
        Assert.Equal(expected, data.VideoManger.ActivePreset);
    }

    [Fact]
    public void A_stored_performance_preset_applies_at_the_first_frame_without_measuring()
    {
        Preferences.SetInt(Key, QualityPresetSelector.PerformancePreset);
        var selector = AddSelector();

        // One frame is far too short for a measurement, so the level can only come from the stored
        // value.
        gameScene.Host.Engine.Step(1f / 30f);

        Assert.Equal(QualityPresetSelector.PerformancePreset, QualitySettings.GetQualityLevel());
        Assert.Null(selector.gameObject.GetComponent<QualityPresetSelector>());
        // Six seconds at 60 fps would earn the quality preset if anything still measured, so an
        // unchanged level proves that nothing does.
        Run(fps: 60, seconds: 6f);
        Assert.Equal(QualityPresetSelector.PerformancePreset, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_stored_quality_preset_is_measured_again_and_may_give_way()
    {
        // Unlike the performance preset, a stored quality preset is not final: at 30 fps the new
        // measurement overwrites it.
        Preferences.SetInt(Key, QualityPresetSelector.QualityPreset);
        AddSelector();

        Run(fps: 30, seconds: 5.1f);

        Assert.Equal(QualityPresetSelector.PerformancePreset, Preferences.GetInt(Key, -1));
        Assert.Equal(QualityPresetSelector.PerformancePreset, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_stored_preset_past_the_levels_is_kept_and_applied_as_the_last_level()
    {
        // Only the applied level is limited to the last one; the stored 7 must survive unchanged.
        Preferences.SetInt(Key, 7);
        AddSelector();

        gameScene.Host.Step();

        Assert.Equal(QualitySettings.names.Count - 1, QualitySettings.GetQualityLevel());
        Assert.Equal(7, Preferences.GetInt(Key, -1));
    }

    private static QualityPresetSelector AddSelector() => new GameObject("Quality Preset").AddComponent<QualityPresetSelector>();

    private void Run(int fps, float seconds)
    {
        // Rounding keeps the frame count whole: a product such as 147.00001 would otherwise let
        // one extra frame through.
        for (var frame = 0; frame < MathF.Round(seconds * fps); frame++) gameScene.Host.Engine.Step(1f / fps);
    }
}
