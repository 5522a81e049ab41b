/*
 * Checks the way from launch to the main scene: unusable content stops it, the splash hands its
 * settings over, and quitting saves the progress. The templates, data assets, log and Application
 * settings are static, so the constructor clears what earlier tests left and Dispose puts things
 * back. The headless tests call PrepareStandInGame first, then pass HeadlessRun a callback that
 * loads a scene and adds a behaviour acting at a set frame. What happened is read after the run
 * from the exit code, the log, the files or a shared object.
 */
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Tests.GameScene;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Managers;
using Sortie.Game.UI.Pause;
using VedoVev.GameSettings;

namespace Sortie.Desktop.Tests.Hosting;

public sealed class StartOrderTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-start-order-");
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so these two hold the
    /// values from before any change made here.
    /// </summary>
    private readonly string previousDataFolder = Application.persistentDataPath;
    private readonly bool previousDebugBuild = Application.isDebugBuild;
    private readonly MemoryLogSink log = new();

    public StartOrderTests()
    {
        Templates.Clear();
        DataAsset.UnloadAll();
        Debug.AddSink(log);
    }

    public void Dispose()
    {
        // The engine goes first, while the test's log sink and data folder are still in place.
        // Current is null when a test started no engine. The scratch folder goes last, once
        // persistentDataPath no longer points into it.
        GameEngine.Current?.Shutdown();
        Debug.RemoveSink(log);
        Templates.Clear();
        DataAsset.UnloadAll();
        Application.persistentDataPath = previousDataFolder;
        Application.isDebugBuild = previousDebugBuild;
        // Switched on outright, not restored, because a run can turn the log off.
        Debug.enabled = true;
        scratch.Delete(recursive: true);
    }

    // The shipped content folder with one file changed: null removes it.
    private void CopyShippedContentWith(string file, Func<string, string?> change)
    {
        var shipped = DataFolders.FindInstallData()!;
        // Takes the JSON files of the top folder only. The change is made to the copy, so the
        // shipped files stay untouched.
        foreach (var path in Directory.GetFiles(shipped, "*.json")) File.Copy(path, Path.Combine(scratch.FullName, Path.GetFileName(path)));
        var target = Path.Combine(scratch.FullName, file);
        if (change(File.ReadAllText(target)) is { } text) File.WriteAllText(target, text);
        else File.Delete(target);
    }

    [Theory]
    [InlineData("tuning.json", "remove", "tuning.json | $ | file not found")]
    [InlineData("chunks.json", "break", "chunks.json | $ | broken JSON")]
    [InlineData("tuning.json", "rename the first level", "tuning.json | $._listLevels[0] | no template named \"NoSuchLevel\"")]
    public void Content_that_cannot_be_used_stops_the_start_with_the_file_named_on_stderr(string file, string damage, string expected)
    {
        // Cutting the text in half leaves its JSON unclosed. The rename matches only while
        // "Level01" comes first in the list with exactly this spacing; otherwise Replace returns
        // the text unchanged and the start would not fail as expected.
        CopyShippedContentWith(file, text => damage switch
        {
            "remove" => null,
            "break" => text[..(text.Length / 2)],
            _ => text.Replace("\"_listLevels\": [\"Level01\"", "\"_listLevels\": [\"NoSuchLevel\""),
        });
        var error = new StringWriter();

        var exitCode = Launcher.PrepareContent(scratch.FullName, error);

        Assert.Equal(ExitCodes.Failure, exitCode);
        Assert.StartsWith(Launcher.CannotStart + "Content | ", error.ToString());
        Assert.Contains(expected, error.ToString());
    }

    [Fact]
    public void Content_read_while_the_window_opens_stops_the_start_the_same_way_and_good_content_is_ready_after_the_wait()
    {
        CopyShippedContentWith("chunks.json", text => text[..(text.Length / 2)]);
        var error = new StringWriter();

        // Wait hands back the exit code of a failed load, or null when the content is ready to
        // use.
        Assert.Equal(ExitCodes.Failure, BackgroundContent.Start(scratch.FullName, error).Wait());
        Assert.Contains(Launcher.CannotStart + "Content | chunks.json | $ | broken JSON", error.ToString());

        // Removes whatever the failed load may have registered, so the chest template found at the
        // end must come from the second load.
        Templates.Clear();
        Assert.Null(BackgroundContent.Start(DataFolders.FindInstallData()!, error).Wait());
        Assert.True(Templates.TryGet(ChestTemplate.Name, out _));
    }

    [Fact]
    public void Quitting_from_the_pause_menu_ends_the_run_with_the_quit_callback_and_the_progress_saved()
    {
        PrepareStandInGame();

        // The 600 frames are only an upper limit; the quit at frame 10 has to end the run long
        // before.
        var exitCode = HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = 600 }, () =>
        {
            // The scene comes first because the added behaviour looks for its pause menu.
            GameStart.LoadScene();
            new GameObject("Player").AddComponent<QuitsAfterAFewFrames>();
        });

        Assert.Equal(ExitCodes.Success, exitCode);
        // Allows 10 or 11: the run may end in the frame of the quit or in the one after it.
        Assert.InRange(Time.frameCount, QuitsAfterAFewFrames.Frames, QuitsAfterAFewFrames.Frames + 1);
        Assert.Single(log.Lines, line => line.Contains("Application | quit"));
        Assert.True(File.Exists(Path.Combine(scratch.FullName, "GameState.sav")), "the progress was not saved");
    }

    [Fact]
    public void The_splash_keeps_one_settings_object_into_the_main_scene_and_measures_once()
    {
        PrepareStandInGame();
        PersistentGameData? startupSettings = null;
        var seen = new SceneSeen();

        var exitCode = HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = SceneSeen.Frame }, () =>
        {
            GameStart.LoadWithSplash();
            // Checked inside the callback, while the splash is still up; by the end of the run the
            // main scene has replaced it.
            Assert.Equal(StartupScene.Name, SceneManager.activeScene.name);
            startupSettings = PersistentGameData.Instance;
            var watcher = new GameObject("Watcher").AddComponent<SceneWatcher>();
            watcher.seen = seen;
            // The watcher is created in the startup scene and has to outlive it. If it went with
            // that scene, nothing would be recorded and the comparison below would fail.
            Engine.Object.DontDestroyOnLoad(watcher.gameObject);
        });

        Assert.Equal(ExitCodes.Success, exitCode);
        Assert.NotNull(startupSettings);
        // One settings object means the main scene did not add a second; no selector may be left
        // over from the splash.
        Assert.Equal((MainScene.Name, 1, 0), (seen.scene, seen.settings, seen.selectors));
        Assert.Same(startupSettings, seen.instance);
        Assert.Single(log.Lines, line => line.Contains("Auto Setup | "));
        Assert.Single(log.Lines, line => line.Contains(GameStart.SceneLoadedLine));
    }

    /// <summary>
    /// Each row after the first changes one option of a player's run, so headless, autoplay and a
    /// frame count must each suppress the splash on their own.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, true)]
    [InlineData(true, false, null, false)]
    [InlineData(false, true, null, false)]
    [InlineData(false, false, 30, false)]
    public void Only_a_players_open_ended_window_shows_the_splash(bool headless, bool autoplay, int? frames, bool splash) =>
        Assert.Equal(splash, Launcher.ShowsSplash(new LaunchOptions { Headless = headless, Autoplay = autoplay, Frames = frames }));

    // The stand-in content and an empty data folder, with the log on.
    private void PrepareStandInGame()
    {
        Application.persistentDataPath = scratch.FullName;
        // A release run switches the log off when the ads start.
        Application.isDebugBuild = true;
        // Registration has to come before validation, which looks up the names in the tuning among
        // the registered templates.
        StandInCatalogue.Register();
        TuningFile.Parse(StandInCatalogue.Tuning, MainSceneFixture.TuningFileName).ValidateTemplates();
    }

    /// <summary>
    /// Carries the watcher's findings out of the run: the test keeps the reference and reads it
    /// once the run is over. A second and a half is 90 frames, so frame 150 leaves 60 for the scene
    /// change.
    /// </summary>
    private sealed class SceneSeen
    {
        // Past the first run's measurement (a second and a half at 60 frames a second) and the scene change.
        public const int Frame = 150;

        public string? scene;
        public int settings, selectors;
        public PersistentGameData? instance;
    }

    private sealed class SceneWatcher : Behaviour
    {
        public SceneSeen? seen;

        protected override void Update()
        {
            // Acts in one frame only, 149, which is one short of the run's limit and so still
            // inside it. The field is assigned after AddComponent, hence the null check.
            if (Time.frameCount != SceneSeen.Frame - 1 || seen is null) return;
            seen.scene = SceneManager.activeScene.name;
            seen.settings = FindObjectsByType<PersistentGameData>().Length;
            seen.selectors = FindObjectsByType<QualityPresetSelector>().Length;
            seen.instance = PersistentGameData.Instance;
        }
    }

    private sealed class QuitsAfterAFewFrames : Behaviour
    {
        public const int Frames = 10;

        protected override void Update()
        {
            // Compares for equality, so Quit is called in that one frame and not again in a
            // following one.
            if (Time.frameCount == Frames) FindFirstObjectByType<PauseMenu>()!.Quit();
        }
    }
}
