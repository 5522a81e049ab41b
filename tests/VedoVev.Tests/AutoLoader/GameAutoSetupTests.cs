/*
 * Checks how GameAutoSetup picks a video preset and when it lets the main scene show. PresetFor is
 * tested directly; the other tests start the settings root, add the component and step the host
 * frame by frame. The stored session count separates those two: without one the frame rate is
 * measured and a preset chosen, with a count of 3 the active preset stays.
 */
using Sortie.Engine;
using VedoVev.AutoLoader;
using VedoVev.GameSettings;
using VedoVev.Tests.DataSystem;
using VedoVev.Tests.GameSettings;

namespace VedoVev.Tests.AutoLoader;

public sealed class GameAutoSetupTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly SettingsRootFixture settingsRoot;
    private const string MainSceneName = "mainScene";

    public GameAutoSetupTests()
    {
        dataFolder = new DataFolderFixture(scope);
        settingsRoot = new SettingsRootFixture(dataFolder);
        Screen.refreshRate = 60;
        SceneManager.Register(7, MainSceneName, _ => new GameObject("Main Object"));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A rate equal to a threshold falls to the lower tier: 45 gives Balanced and 30 gives
    /// Performance.
    /// </summary>
    [Theory]
    [InlineData(60f, VideoPreset.Quality)]
    [InlineData(45.5f, VideoPreset.Quality)]
    [InlineData(45f, VideoPreset.Balanced)]
    [InlineData(31f, VideoPreset.Balanced)]
    [InlineData(30f, VideoPreset.Performance)]
    [InlineData(12f, VideoPreset.Performance)]
    public void EachTierNeedsARateStrictlyAboveItsThreshold(float fps, VideoPreset expected) =>
        Assert.Equal(expected, new GameAutoSetup().PresetFor(fps));

    [Fact]
    public void AFirstRunMeasuresWhileTheMainSceneWaitsThenPicksThePresetAndLetsItShow()
    {
        var data = settingsRoot.Start();
        // Preset and target rate both start away from the expected results, so Quality and 60 can
        // only come from the setup.
        data.VideoManger!.ActivePreset = VideoPreset.Performance;
        Application.targetFrameRate = 30;
        var setup = AddSetup();

        // These 80 steps must end inside the measurement and the 20 further down must finish it;
        // changing the delay or the measuring time means changing both counts.
        for (int i = 0; i < 80; i++) settingsRoot.Host.Step();

        // Past the delay, inside the measurement: the target frame rate is the display's, the main scene waits.
        Assert.Contains("Game Systems | " + GameAutoSetup.InitializedMessage, dataFolder.Log.Text);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(setup);
        Assert.NotEqual(MainSceneName, SceneManager.activeScene.name);

        for (int i = 0; i < 20; i++) settingsRoot.Host.Step();

        Assert.Equal(MainSceneName, SceneManager.activeScene.name);
        // An engine object converts to false once destroyed: the setup is gone, while the data
        // checked below survives the scene change.
        Assert.False(setup);
        Assert.Equal(VideoPreset.Quality, data.VideoManger.ActivePreset);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Matches(@"Auto Setup \| 60Hz \| FPS: (59|60|61) \| Selected Preset : Quality", dataFolder.Log.Text);
        Assert.True(data);
    }

    [Fact]
    public void ALaterRunGoesStraightOnWithTheStoredPreset()
    {
        // Stored before Start, so that the game data finds earlier sessions when it loads.
        Preferences.SetInt(PersistentGameData.sessionCountSaveID, 3);
        var data = settingsRoot.Start();
        data.VideoManger!.ActivePreset = VideoPreset.Performance;
        AddSetup();

        // Far fewer frames than a measurement takes, so reaching the main scene shows that it was
        // skipped.
        for (int i = 0; i < 3; i++) settingsRoot.Host.Step();

        Assert.Equal(MainSceneName, SceneManager.activeScene.name);
        Assert.Equal(VideoPreset.Performance, data.VideoManger.ActivePreset);
        Assert.DoesNotContain(GameAutoSetup.InitializedMessage, dataFolder.Log.Text);
        Assert.DoesNotContain("Auto Setup |", dataFolder.Log.Text);
    }

    private static GameAutoSetup AddSetup()
    {
        var setup = new GameObject("Auto Setup").AddComponent<GameAutoSetup>();
        // The component's default name must match the scene registered in the constructor, or the
        // setup would ask for an unknown scene.
        Assert.Equal(MainSceneName, setup.mainSceneName);
        return setup;
    }
}
