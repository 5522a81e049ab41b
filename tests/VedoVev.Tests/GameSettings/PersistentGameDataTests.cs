/*
 * Checks that player settings for sound, video, frame rate and haptics start on their defaults,
 * survive a restart and take effect in the engine. The settings fixture builds the root object,
 * and Restart brings up a new one over the same stored preferences, so what it shows must have
 * been saved. Losing focus or quitting triggers the save, which the tests cause through the
 * engine. Only a focus loss also counts a session, and a count of 0 is what makes a first run.
 */
using Sortie.Engine;
using VedoVev.GameSettings;
using VedoVev.Haptics;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.GameSettings;

public sealed class PersistentGameDataTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly SettingsRootFixture settingsRoot;

    public PersistentGameDataTests()
    {
        dataFolder = new DataFolderFixture(scope);
        settingsRoot = new SettingsRootFixture(dataFolder);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0, 60)]     // the host cannot tell the display's rate
    [InlineData(144, 144)]
    public void AFirstStartOnAnEmptyStoreHasEverySystemOnItsFirstPreset(int refreshRate, int targetFrameRate)
    {
        Screen.refreshRate = refreshRate;

        var data = settingsRoot.Start();

        Assert.True(PersistentGameData.IsFirstRun);
        Assert.Equal(0, data.SessionId);
        Assert.All([data.AudioMangerMaster!, data.AudioManagerSFX!, data.AudioManagerMusic!], audio => Assert.Equal(1f, audio.Volume));
        // Full volume is 0 dB on the mixer, meaning the sound is left unchanged.
        Assert.Equal([0f, 0f, 0f], [settingsRoot.Decibels("Master"), settingsRoot.Decibels("SFX"), settingsRoot.Decibels("Music")]);
        Assert.Equal(VideoPreset.Quality, data.VideoManger!.ActivePreset);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(targetFrameRate, Application.targetFrameRate);
        Assert.Equal(HapticIntensityPreset.High, data.HapticsSystem!.ActivePreset);
        // Three audio systems plus video, frame rate and haptics.
        Assert.Equal(6, PersistentGameData.GetActiveSystems().Length);
        Assert.Contains("Game Systems | Game Sessions | 0", dataFolder.Log.Text);
    }

    [Fact]
    public void AFocusLossCountsASessionAndSavesEveryPresetWhichTheNextStartApplies()
    {
        var data = settingsRoot.Start();
        // One step from the first preset each: effects muted, quality level 1, 30 frames a second
        // and haptics at half strength, as checked after the restart.
        data.AudioManagerSFX!.CyclePreset();
        data.VideoManger!.CyclePreset();
        data.FPSManager!.CyclePreset();
        data.HapticsSystem!.CyclePreset();

        settingsRoot.Host.Engine.NotifyApplicationFocus(false);

        Assert.Equal(1, Preferences.GetInt(PersistentGameData.sessionCountSaveID));
        Assert.Contains("Game Systems | Settings Saved!", dataFolder.Log.Text);
        var next = settingsRoot.Restart();
        Assert.False(PersistentGameData.IsFirstRun);
        Assert.Equal(1, next.SessionId);
        Assert.True(next.AudioManagerSFX!.IsMuted);
        Assert.False(next.AudioMangerMaster!.IsMuted);
        Assert.Equal(AudioMixer.SilenceDb, settingsRoot.Decibels("SFX"));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(0.5f, HapticsSystem.Intensity);
    }

    /// <summary>
    /// Quitting saves the presets but leaves the count at 0, so the next start is still a first run
    /// although it finds stored settings.
    /// </summary>
    [Fact]
    public void ClosingWithoutAFocusLossStillKeepsTheSettingsButCountsNoSession()
    {
        var data = settingsRoot.Start();
        data.AudioManagerMusic!.CyclePreset();

        settingsRoot.Host.Engine.NotifyApplicationQuit();

        var next = settingsRoot.Restart();
        Assert.True(next.AudioManagerMusic!.IsMuted);
        Assert.True(PersistentGameData.IsFirstRun);
    }

    [Fact]
    public void CyclingTheVideoPresetThreeTimesComesBackToQualityAnnouncingEachStep()
    {
        var video = settingsRoot.Start().VideoManger!;
        var announced = new List<VideoPreset>();
        void Record(VideoPreset preset) => announced.Add(preset);
        // A static event on a generic class exists once for each type argument, so only video
        // changes arrive here. It outlives the test, which is why the handler is removed in the
        // finally block.
        PersistentGameSystem<VideoPreset>.onSettingChanged += Record;
        try
        {
            for (var i = 0; i < 3; i++) video.CyclePreset();
        }
        finally
        {
            PersistentGameSystem<VideoPreset>.onSettingChanged -= Record;
        }

        Assert.Equal([VideoPreset.Balanced, VideoPreset.Performance, VideoPreset.Quality], announced);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Not written until the next save.
        Assert.False(Preferences.HasKey(VideoSettingsManager.SaveKey));
    }

    [Fact]
    public void AnInactiveSystemIsRemovedAtStartAndNeverSaved()
    {
        // The flag is cleared before the root starts, since start is when inactive systems are
        // removed; five of the six remain.
        var data = settingsRoot.Start(go => go.GetComponent<FPSManager>()!.IsActive = false);

        settingsRoot.Host.Engine.NotifyApplicationFocus(false);

        Assert.Null(data.GetComponent<FPSManager>());
        Assert.Equal(5, PersistentGameData.GetActiveSystems().Length);
        Assert.False(Preferences.HasKey(FPSManager.SaveKey));
        Assert.True(Preferences.HasKey(VideoSettingsManager.SaveKey));
    }

    // A stored number outside the presets is kept, applied as what it counts as, and the next
    // press moves on from there into the presets.
    [Theory]
    [InlineData(VideoSettingsManager.SaveKey, 5, 2, 0)]      // the nearest quality level there is
    [InlineData(VideoSettingsManager.SaveKey, -4, 0, 1)]
    [InlineData("audioSettings_SFX", 7, 0, 1)]                 // counts as on
    [InlineData(HapticsSystem.SaveKey, 9, 0, 1)]               // counts as High
    public void AStoredNumberOutsideThePresetsIsKeptAndAppliedAsItsNearestMeaning(string key, int stored, int applied, int afterCycle)
    {
        Preferences.SetInt(key, stored);

        var data = settingsRoot.Start();
        var system = PersistentGameData.GetActiveSystems().Single(s => s.saveID == key);

        Assert.Equal(stored, system.GetCurrentPresetIndex());
        Assert.Equal(applied, system.GetAppliedPresetIndex());
        if (system == data.VideoManger) Assert.Equal(applied, QualitySettings.GetQualityLevel());
        // Saving must write back the number that was stored, not the one applied: a stored 9 stays
        // 9.
        settingsRoot.Host.Engine.NotifyApplicationFocus(false);
        Assert.Equal(stored, Preferences.GetInt(key));

        // The step counts from the applied preset: a stored 5 applies as 2, the last of three, and
        // wraps to 0, while -4 applies as 0 and moves to 1.
        system.CyclePreset();

        Assert.Equal(afterCycle, system.GetCurrentPresetIndex());
    }

    [Fact]
    public void AnAudioSystemWithoutAMixerOnlyChangesItsVolumeAndAMixerGivenLaterTakesIt()
    {
        var system = new GameObject("Volume").AddComponent<VedoVev.GameSettings.AudioSystem>();
        system.audioGroupName = "Music";
        system.ActivePreset = AudioVolumePreset.Off;
        Assert.True(system.IsMuted);
        // Without a mixer the preset changes only the component's own volume, so the group is
        // still at its untouched 0 dB.
        Assert.Equal(0f, settingsRoot.Decibels("Music"));

        // Assigning the mixer passes the current volume on at once, with no further preset change.
        system.audioMixer = settingsRoot.Mixer;

        Assert.Equal(AudioMixer.SilenceDb, settingsRoot.Decibels("Music"));
        Assert.Contains("Game Systems | Audio System | Music | Volume set to : 0", dataFolder.Log.Text);
    }

    [Fact]
    public void TheSessionCountStopsAtTheLargestNumberRatherThanWrappingToAFirstRun()
    {
        // Adding one to the largest int would overflow to a negative number, so the count has to
        // stay where it is.
        Preferences.SetInt(PersistentGameData.sessionCountSaveID, int.MaxValue);

        PersistentGameData.UpdateSessionCount();

        Assert.Equal(int.MaxValue, Preferences.GetInt(PersistentGameData.sessionCountSaveID));
    }

    [Fact]
    public void WithoutASettingsRootItIsAFirstRunAndThereAreNoSystems()
    {
        // The root is never started here, so both static members have to answer without an
        // instance.
        Assert.True(PersistentGameData.IsFirstRun);
        Assert.Empty(PersistentGameData.GetActiveSystems());
    }
}
