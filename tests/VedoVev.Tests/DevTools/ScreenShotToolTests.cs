/*
 * Checks that a screenshot tool writes a numbered set of pictures, one for each preset size, and
 * leaves the game as it found it however the set ends. The constructor redirects the data folder
 * to a temporary one and installs a fake capture, which receives the tool's requests and answers
 * them at the end of a frame. Tests therefore start a set and run frames until the tool is no
 * longer taking, then compare files, log and game state. The scope undoes the static settings and
 * deletes the folder.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.DevTools;
using VedoVev.Tests.Utilities;

namespace VedoVev.Tests.DevTools;

public sealed class ScreenShotToolTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    private const string Date = "2026-03-05";

    /// <summary>
    /// These static values are read while the fields are set up, before the constructor replaces
    /// them, so that the scope can put them back.
    /// </summary>
    private readonly bool wasDebugBuild = Application.isDebugBuild;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("sortie-shots-").FullName;
    private readonly string productName = Application.productName;
    private readonly string persistentDataPath = Application.persistentDataPath;
    private readonly FakeCameraCapture capture = new();
    private readonly Camera camera;
    private readonly RenderTexture cameraTarget = new(32, 32);
    private readonly Canvas canvas;
    private readonly GameObject menu;

    public ScreenShotToolTests()
    {
        effectScene = new EffectFixture(scope);
        scope.Defer(() =>
        {
            Application.isDebugBuild = wasDebugBuild;
            Application.productName = productName;
            Application.persistentDataPath = persistentDataPath;
            Directory.Delete(dataFolder, recursive: true);
        });
        Application.isDebugBuild = true;
        Application.productName = "Sortie";
        Application.persistentDataPath = dataFolder;
        CameraCapture.host = capture;
        // The same object is both the capture host and an engine system: requests come in through
        // the first role and are completed through the second, so without this line no picture
        // would ever finish.
        effectScene.Host.Engine.AddSystem(capture);
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.targetTexture = cameraTarget;
        canvas = new GameObject("UI").AddComponent<Canvas>();
        menu = new GameObject("Dev Overlay", canvas.transform);
        capture.watched = menu;
        // Half speed rather than 1, so that a tool which simply reset the scale to 1 instead of
        // restoring it would be caught.
        Time.timeScale = 0.5f;

        scope.Defer(() =>
        {
            CameraCapture.host = null;
            Time.timeScale = 1f;
        });
    }

    public void Dispose() => scope.Dispose();

    private string Folder => Path.Combine(dataFolder, ScreenShotTool.FolderName);

    private ScreenShotTool Tool()
    {
        var tool = new GameObject("ScreenShots").AddComponent<ScreenShotTool>();
        tool.uiCanvas = canvas;
        tool.hiddenInPictures = menu;
        tool.clock = new FixedClock(new DateTimeOffset(2026, 3, 5, 23, 30, 0, TimeSpan.Zero));
        return tool;
    }

    /// <summary>
    /// The limit of 20 frames turns a set that never ends into a failed test instead of a hang.
    /// </summary>
    private void TakeSet(ScreenShotTool tool)
    {
        tool.TakeScreenShot();
        Assert.True(effectScene.Host.RunUntil(() => !tool.isTaking, 20), "the set did not end");
    }

    /// <summary>
    /// A missing folder reads as no files, and sorting makes the result independent of the order in
    /// which the file system lists them.
    /// </summary>
    private string[] Files() => Directory.Exists(Folder) ? [.. Directory.GetFiles(Folder).Select(Path.GetFileName).Order()!] : [];

    [Fact]
    public void A_set_writes_one_picture_per_preset_with_time_frozen_and_the_menu_hidden_then_the_next_set_counts_on()
    {
        var tool = Tool();

        // The first set is started by the key and the second by a direct call, so both ways in are
        // covered.
        InputFeed.SetKey(KeyCode.Backspace, true);
        effectScene.Step();
        InputFeed.SetKey(KeyCode.Backspace, false);
        Assert.True(effectScene.Host.RunUntil(() => !tool.isTaking, 20), "the set did not end");
        TakeSet(tool);

        string[] sizes = ["1080x1920_FHD", "1242x2208_iOS_5-5inch", "1284x2778_iOS_6-5inch", "2048x2732_iPad_12-9inch"];
        Assert.Equal([.. sizes.Select(s => $"Sortie_{Date}_0_{s}.png"), .. sizes.Select(s => $"Sortie_{Date}_1_{s}.png")], Files());
        Assert.Equal(FakeCameraCapture.PictureOf(1284, 2778), File.ReadAllBytes(Path.Combine(Folder, $"Sortie_{Date}_0_1284x2778_iOS_6-5inch.png")));
        // Pictures are compared in the order taken, where 1284 comes before 1242, unlike the
        // sorted file names above. The closing 0 is the time scale during the capture.
        Assert.Equal(
            [(1080, 1920, true, 0f), (1284, 2778, true, 0f), (1242, 2208, true, 0f), (2048, 2732, true, 0f)],
            capture.taken.Take(4));
        Assert.All(capture.watchedActive, Assert.False);
        AssertAsBefore();
        Assert.Contains("ScreenShots Set Saved | " + Folder, effectScene.Log.Text);
    }

    [Fact]
    public void A_set_never_overwrites_an_earlier_picture_and_moves_to_a_free_number()
    {
        var tool = Tool();
        tool.screenShotPresets = [new("Small", 10, 20), new("Tall", 10, 40)];
        Directory.CreateDirectory(Folder);
        // Number 0 is taken only for the second preset and number 1 only for the first. A set
        // shares one number, so it has to check every preset before it starts and ends up at 2.
        var earlier = Path.Combine(Folder, $"Sortie_{Date}_0_10x40_Tall.png");
        var laterStill = Path.Combine(Folder, $"Sortie_{Date}_1_10x20_Small.png");
        File.WriteAllText(earlier, "earlier");
        File.WriteAllText(laterStill, "earlier too");

        TakeSet(tool);

        Assert.Equal(
            [$"Sortie_{Date}_0_10x40_Tall.png", $"Sortie_{Date}_1_10x20_Small.png", $"Sortie_{Date}_2_10x20_Small.png", $"Sortie_{Date}_2_10x40_Tall.png"],
            Files());
        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal("earlier too", File.ReadAllText(laterStill));
    }

    public enum Failure { CaptureThrows, CaptureFails, WriteFails, FolderIsAFile }

    [Theory]
    [InlineData(Failure.CaptureThrows, "the capture broke")]
    [InlineData(Failure.CaptureFails, "1080x1920 not taken | the GPU said no")]
    [InlineData(Failure.WriteFails, "not written")]
    [InlineData(Failure.FolderIsAFile, "the folder cannot be used")]
    public void A_failed_set_leaves_time_the_camera_and_the_interface_as_they_were(Failure failure, string logged)
    {
        var tool = Tool();
        switch (failure)
        {
            case Failure.CaptureThrows: capture.mode = FakeCameraCapture.Mode.Throw; break;
            case Failure.CaptureFails: capture.mode = FakeCameraCapture.Mode.Fail; break;
            // A folder where the first picture would go: the picture cannot be written.
            case Failure.WriteFails: Directory.CreateDirectory(Path.Combine(Folder, $"Sortie_{Date}_0_1080x1920_FHD.png")); break;
            // A plain file sits where the folder should be, so the folder cannot be created.
            case Failure.FolderIsAFile: File.WriteAllText(Folder, ""); break;
        }
        // A throwing capture is the one failure that reaches the engine as an exception; the tool
        // handles the other three itself and only logs them, hence the count of 1 or 0 below.
        if (failure == Failure.CaptureThrows) scope.ExpectEngineErrors();
        var caught = 0;
        effectScene.Host.Engine.ExceptionCaught += (_, _) => caught++;

        TakeSet(tool);

        AssertAsBefore();
        Assert.Contains(logged, effectScene.Log.Text);
        Assert.Equal(failure == Failure.CaptureThrows ? 1 : 0, caught);
        Assert.DoesNotContain("Set Saved", effectScene.Log.Text);
        // GetFiles throws on a missing folder, so existence is tested first. It lists files only,
        // so the directory that blocks the first picture in the write case is not counted.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder, "*.png").Length > 0);
    }

    /// <summary>
    /// Freezing and hiding happen inside the call, before any frame runs, so deactivating the tool
    /// straight away must undo both at once without waiting for a picture.
    /// </summary>
    [Fact]
    public void A_set_cut_short_by_deactivating_the_tool_unfreezes_the_game()
    {
        var tool = Tool();
        tool.TakeScreenShot();
        Assert.Equal(0f, Time.timeScale);
        Assert.False(menu.activeSelf);

        tool.gameObject.SetActive(false);

        Assert.False(tool.isTaking);
        AssertAsBefore();
    }

    [Fact]
    public void Outside_a_debug_build_the_tool_switches_itself_off()
    {
        // The flag is set before the tool is made, since Tool adds the component to an active
        // object.
        Application.isDebugBuild = false;
        var tool = Tool();

        InputFeed.SetKey(KeyCode.Backspace, true);
        effectScene.Step(2);
        InputFeed.SetKey(KeyCode.Backspace, false);

        Assert.False(tool.enabled);
        Assert.Empty(capture.taken);
        Assert.Empty(Files());
    }

    /// <summary>
    /// The state the constructor set up, which each set must hand back: half speed, the very same
    /// render texture on the camera, and the menu and canvas showing.
    /// </summary>
    private void AssertAsBefore()
    {
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Same(cameraTarget, camera.targetTexture);
        Assert.True(menu.activeSelf);
        Assert.True(canvas.isActiveAndEnabled);
    }

    /// <summary>
    /// Fixes both the moment and the time zone, so the date in the file names does not depend on
    /// the machine; 23:30 would already be the next day in zones further east.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
