using Raylib_cs;
using Sortie.Desktop.Benchmark;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Input;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// One window frame after another until the window closes, a signal arrives or the frame limit is
/// reached: window state, input, the engine step by the measured frame time, then drawing. Its
/// owner disposes it, which frees the UI's textures and fonts however the loop ended, an
/// exception included, and also when it never ran.
/// </summary>
internal sealed class WindowLoop(GameEngine engine, SceneRenderer renderer, QuitSignals signals, LaunchOptions options) : IDisposable
{
    // Dots per inch of a desktop screen at 100 % scale.
    private const float BaseDpi = 96f;

    // A minimised window draws nothing and only keeps up with its events, a few times a second.
    private const int MinimisedFrameMilliseconds = 100;

    private readonly AppLifecycle lifecycle = new(new EngineApplicationEvents(engine));
    private readonly DesktopInput input = new();
    private readonly CanvasRenderer canvasRenderer = new(renderer);
    private readonly WindowCameraCapture capture = new(renderer);
    private readonly System.Diagnostics.Stopwatch frameClock = new();
    private DesktopRect windowedRect;
    private int screenWidth;
    private int screenHeight;
    private float screenDpi;

    public int Run()
    {
        var exitCode = ExitCodes.Success;
        CameraCapture.host = capture;
        frameClock.Start();
        windowedRect = GameWindow.CurrentRect();
        for (var frame = 1; ; frame++)
        {
            if (signals.Requested || Raylib.WindowShouldClose()) break;
            var lastFrame = frame == options.Frames;
            if (!RunFrame(lastFrame, frame)) exitCode = ExitCodes.Failure;
            if (frame == 1 && options.BenchStart) StartTime.Report(Console.Out, window: true);
            if (lastFrame) break;
        }
        new WindowPlacement(windowedRect, GameWindow.IsFullScreen).Store();
        lifecycle.Quit();
        return exitCode;
    }

    public void Dispose()
    {
        if (ReferenceEquals(CameraCapture.host, capture)) CameraCapture.host = null;
        canvasRenderer.Dispose();
    }

    // Returns false when a screenshot of this frame could not be saved.
    private bool RunFrame(bool lastFrame, int frame)
    {
        var deltaTime = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        if (deltaTime <= 0f) deltaTime = 1f / GameWindow.TargetFps;

        var focused = Raylib.IsWindowFocused();
        var minimised = Raylib.IsWindowMinimized();
        lifecycle.Observe(focused, minimised);
        input.Poll(deltaTime, focused && !minimised);
        if (input.WasPressed(KeyboardKey.F11)) GameWindow.ToggleFullScreen();
        if (!minimised && !GameWindow.IsFullScreen) windowedRect = GameWindow.CurrentRect();
        UpdateScreen();
        try
        {
            engine.Step(deltaTime);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Engine.Step");
        }

        if (minimised && !lastFrame)
        {
            Thread.Sleep(MinimisedFrameMilliseconds);
            Raylib.PollInputEvents();
            return true;
        }
        Raylib.BeginDrawing();
        try
        {
            renderer.Draw();
            canvasRenderer.Draw();
            capture.TakePending(canvasRenderer);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Renderer");
        }
        var saved = ScreenshotPath(lastFrame, frame) is not { } path || SaveScreenshot(path);
        Raylib.EndDrawing();
        return saved;
    }

    // The last frame's picture goes to the given path; with a series, every K-th frame also goes
    // to the path with its frame number before the extension ("shot.png" -> "shot-000120.png").
    private string? ScreenshotPath(bool lastFrame, int frame)
    {
        if (options.Screenshot is not { } path) return null;
        if (lastFrame) return path;
        if (options.ScreenshotEvery is not { } every || frame % every != 0) return null;
        var numbered = $"{Path.GetFileNameWithoutExtension(path)}-{frame:D6}{Path.GetExtension(path)}";
        return Path.Combine(Path.GetDirectoryName(path) ?? "", numbered);
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            Screenshot.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Could not save the screenshot to \"{path}\": {e.Message}");
            return false;
        }
    }

    private void UpdateScreen()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var dpi = BaseDpi * Raylib.GetWindowScaleDPI().X;
        if (width == screenWidth && height == screenHeight && dpi == screenDpi) return;
        if (width <= 0 || height <= 0) return; // minimised windows report 0 x 0 on some systems
        screenWidth = width;
        screenHeight = height;
        screenDpi = dpi;
        Screen.Set(width, height, dpi);
    }
}
