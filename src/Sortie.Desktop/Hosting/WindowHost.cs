using System.Diagnostics;
using Raylib_cs;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Input;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// The windowed frame loop: window events become application callbacks and engine input, the
/// engine steps by the measured frame time, and the renderer draws what the scene holds.
/// </summary>
internal static class WindowHost
{
    public const string NoDisplayMessage = "no display: run it under xvfb-run";

    public static int Run(LaunchOptions options, Action loadScene)
    {
        RaylibLog.Install(verbose: options.Dev);
        var problem = GameWindow.TryOpen(options.Width, options.Height);
        if (problem is not null)
        {
            Console.Error.WriteLine($"{NoDisplayMessage} ({problem})");
            return ExitCodes.NoDisplay;
        }
        try
        {
            using var signals = new QuitSignals();
            using var renderer = new SceneRenderer();
            var engine = Engine.Start();
            var loop = new Loop(engine, renderer, signals, options);
            loadScene();
            return loop.Run();
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private sealed class Loop(Engine engine, SceneRenderer renderer, QuitSignals signals, LaunchOptions options)
    {
        private readonly AppLifecycle lifecycle = new(new EngineApplicationEvents(engine));
        private readonly DesktopInput input = new();
        private readonly Stopwatch frameClock = new();
        private int screenWidth;
        private int screenHeight;
        private float screenDpi;

        public int Run()
        {
            var exitCode = ExitCodes.Success;
            frameClock.Start();
            for (var frame = 1; ; frame++)
            {
                if (signals.Requested || Raylib.WindowShouldClose()) break;
                var lastFrame = frame == options.Frames;
                if (!RunFrame(lastFrame)) exitCode = ExitCodes.Failure;
                if (lastFrame) break;
            }
            lifecycle.Quit();
            return exitCode;
        }

        // Returns false when the screenshot of the last frame could not be saved.
        private bool RunFrame(bool lastFrame)
        {
            var deltaTime = (float)frameClock.Elapsed.TotalSeconds;
            frameClock.Restart();
            if (deltaTime <= 0f) deltaTime = 1f / GameWindow.TargetFps;

            var focused = Raylib.IsWindowFocused();
            lifecycle.Observe(focused, Raylib.IsWindowMinimized());
            input.Poll(deltaTime, focused);
            UpdateScreen();
            try
            {
                engine.Step(deltaTime);
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Engine.Step");
            }

            Raylib.BeginDrawing();
            var saved = true;
            try
            {
                renderer.Draw();
                if (lastFrame && options.Screenshot is { } path) saved = SaveScreenshot(path);
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Renderer");
            }
            Raylib.EndDrawing();
            return saved;
        }

        private static bool SaveScreenshot(string path)
        {
            try
            {
                Screenshot.SavePng(path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not save the screenshot to \"{path}\": {e.Message}");
                return false;
            }
        }

        private void UpdateScreen()
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var dpi = Screen96Dpi * Raylib.GetWindowScaleDPI().X;
            if (width == screenWidth && height == screenHeight && dpi == screenDpi) return;
            if (width <= 0 || height <= 0) return; // minimised windows report 0 x 0 on some systems
            screenWidth = width;
            screenHeight = height;
            screenDpi = dpi;
            Screen.Set(width, height, dpi);
        }

        private const float Screen96Dpi = 96f;
    }
}
