/*
 * Runs the main scene through start, pause, resume, quit and a second start, and checks what
 * reaches the save file and what comes back from it. The constructor prepares saved state, economy
 * and engine in that order, since each fixture takes the one before. Tests set state before
 * StartScene when the start has to see it, then send application events through the host's engine.
 */
using Object = Sortie.Engine.Object;
using Sortie.Engine;
using Sortie.Game.State;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Bootstrap;

[Collection(GameStateCollection.Name)]
public sealed class StartupTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameStateFixture savedState;
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    private string SaveFile => Path.Combine(savedState.DataFolder, "GameState.sav");
    public StartupTests()
    {
        savedState = new GameStateFixture(scope);
        economy = new EconomyFixture(savedState);
        gameScene = new GameSceneFixture(economy);
    }

    public void Dispose() => scope.Dispose();

    private void StartScene()
    {
        MainScene.Register();
        SceneManager.LoadScene(MainScene.Name);
    }

    [Fact]
    public void AStartWithAnEmptyDataFolderKeepsTheAssetValuesAndAPauseSavesThem()
    {
        // These values are in memory before the scene loads. With no save file to read, the start
        // must leave them as they are.
        Econo.vc = 250;
        savedState.State.selectedTheme = 1;

        StartScene();
        gameScene.Host.RunFrames(3);

        Assert.Equal(250, Econo.vc);
        Assert.Equal(1, savedState.State.selectedTheme);
        Assert.False(File.Exists(SaveFile));

        gameScene.Host.Engine.NotifyApplicationPause(true);

        Assert.True(File.Exists(SaveFile));
        // The quit time is compared with a clock read after the save, so the clock must stand
        // still in between.
        Assert.Equal(CTime.nowBinary, Info.appQuitTime);
    }

    [Fact]
    public void TheSceneHandsMainsFrameRateToTheEngine()
    {
        try
        {
            StartScene();
            var main = Object.FindFirstObjectByType<Main>()!;
            Assert.Equal(60, main.framerate);
            Assert.Equal(60, Application.targetFrameRate);

            main.framerate = 30;
            main.OnValidate();

            Assert.Equal(30, Application.targetFrameRate);
        }
        finally
        {
            // The frame rate is static and would outlast this test, so it is put back even when an
            // assertion fails.
            Application.targetFrameRate = -1;
        }
    }

    [Fact]
    public void ASecondStartLoadsWhatThePauseSaved()
    {
        StartScene();
        Econo.vc = 321;
        Upgrades.hpLvl = 4;
        gameScene.Host.Engine.NotifyApplicationPause(true);
        var quitTime = Info.appQuitTime;
        gameScene.Host.Engine.Shutdown();
        // The assets are unloaded, the tuning is loaded afresh and the state is replaced, so 321
        // and 4 can come back only from the save file. The first engine has to be shut down before
        // the second host is created.
        DataAsset.UnloadAll();

        TestTuning.Load();
        savedState.State = new GameState();
        var secondRun = new HeadlessHost();
        // The scene is loaded by name without registering it again, as the registration outlives
        // the first engine.
        SceneManager.LoadScene(MainScene.Name);
        secondRun.Step();

        Assert.Equal(321, Econo.vc);
        Assert.Equal(4, Upgrades.hpLvl);
        Assert.Equal(quitTime, Info.appQuitTime);
        Assert.Same(savedState.State, Object.FindFirstObjectByType<Main>()!.gameState);
        // This host was not started through the scope, so the test shuts it down itself.
        secondRun.Engine.Shutdown();
    }

    [Fact]
    public void ResumingWritesNothingAndQuittingSaves()
    {
        StartScene();

        gameScene.Host.Engine.NotifyApplicationPause(false);
        Assert.False(File.Exists(SaveFile));

        // Moving the clock on makes a quit time taken at the quit differ from one taken at the
        // start.
        economy.Clock.Advance(TimeSpan.FromMinutes(5));
        gameScene.Host.Engine.NotifyApplicationQuit();
        Assert.True(File.Exists(SaveFile));
        Assert.Equal(CTime.nowBinary, Info.appQuitTime);
    }

    [Fact]
    public void TheFirstLevelIsTheSavedMissionsAndComesShortlyAfterTheStart()
    {
        // The index has to be set before the scene loads, because the level is created from it a
        // few frames later.
        Progress.mission = 1;
        StartScene();
        var game = Object.FindFirstObjectByType<Game>()!;
        Assert.Null(game.mission);

        Assert.True(gameScene.Host.RunUntil(() => game.mission is not null, maxFrames: 3));

        var level = Assert.IsType<StandInLevel>(game.mission);
        Assert.Equal("Level1", level.name);
        Assert.Equal(1, level.missionAtCreation);
        Assert.Same(game.MissionsContainer, level.transform.parent);
    }
}
