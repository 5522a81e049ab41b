using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Raylib_cs;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Game.Autoplay;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Times the renderer in the window with no frame-rate cap: the autoplay pilot flies the heaviest
/// prepared level, and after a warm-up only the drawing of each frame is timed (scene, UI, swap),
/// never the engine step. The last warm-up frame is recorded primitive by primitive; drawn again with
/// plain raylib calls and no scene it is the baseline, and the medians are compared.
/// </summary>
internal static class RenderBench
{
    public const int WarmupFrames = 120;
    private const float StepSeconds = 1f / 60f;

    // Frames timed pass by pass after each half's measured ones.
    private const int PassFrames = 120;

    // Bench runs go on until the measurement ends, never stopping on the pilot's own rule.
    private const int PilotMissions = 1000;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        RaylibLog.Install(verbose: options.Dev);
        var problem = GameWindow.TryOpen(options.Width, options.Height, vSync: false);
        if (problem is not null)
        {
            Console.Error.WriteLine($"{WindowHost.NoDisplayMessage} ({problem})");
            return ExitCodes.NoDisplay;
        }
        try
        {
            using var renderer = new SceneRenderer(capFrameRate: false);
            using var canvas = new CanvasRenderer(renderer);
            var engine = GameEngine.Start();
            Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f * Raylib.GetWindowScaleDPI().X);
            var mission = HeaviestLevel.Prepare(Application.installDataPath);
            GameStart.LoadScene();
            QualityLevelsBench.PinLevels();
            // The saved state is loaded with the scene; the level is built at the first frame.
            GameState.Progress.mission = mission;
            AutoplayPilot.Attach(new AutoplayOptions { missions = PilotMissions, seed = options.Seed }, output: null);

            var frames = options.BenchFrames;
            var record = new FrameRecord();
            var hitches = new HitchTrace();
            var sceneCpu = new ProcessCpuTime();
            var scene = MeasureScene(engine, renderer, canvas, record, hitches, sceneCpu, frames);
            var perFrame = PerFrame(renderer.Drawn, frames);
            output.WriteLine(Invariant($"bench_render mission={mission} frames={frames} per_frame {perFrame}"));
            output.WriteLine(Invariant($"render_ms_median={scene.Median:F3} render_ms_p99={scene.P99:F3}"));
            output.WriteLine(Invariant($"render_ms_worst={scene.Worst:F3}"));
            output.WriteLine(Invariant($"{hitches}"));

            var scenePasses = MeasureScenePasses(engine, renderer, canvas);

            var (baseline, baselineCpu, baselinePasses) = MeasureBaseline(record, frames);
            output.WriteLine(Invariant($"baseline_ms_median={baseline.Median:F3}"));
            output.WriteLine(Invariant($"render_baseline_ratio={scene.Median / baseline.Median:F2}"));
            output.WriteLine(Invariant($"render_cpu_ms={sceneCpu.MeanMilliseconds:F3} baseline_cpu_ms={baselineCpu.MeanMilliseconds:F3} render_baseline_cpu_ratio={sceneCpu.MeanMilliseconds / baselineCpu.MeanMilliseconds:F2}"));
            output.WriteLine(Invariant($"render_main_thread_cpu_ms={sceneCpu.ThreadMeanMilliseconds:F3} baseline_main_thread_cpu_ms={baselineCpu.ThreadMeanMilliseconds:F3}"));
            output.WriteLine(Invariant($"render_{scenePasses}"));
            output.WriteLine(Invariant($"baseline_{baselinePasses}"));
            QualityLevelsBench.Run(engine, renderer, canvas, frames, output);
            engine.NotifyApplicationQuit();
            return ExitCodes.Success;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    // The last warm-up frame goes into the record.
    private static FrameTimes MeasureScene(GameEngine engine, SceneRenderer renderer, CanvasRenderer canvas, FrameRecord record, HitchTrace hitches, ProcessCpuTime cpu, int frames)
    {
        var times = new FrameTimes(frames);
        var clock = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + frames; frame++)
        {
            if (frame == WarmupFrames) renderer.Drawn.Reset();
            var recording = frame == WarmupFrames - 1;
            if (recording) renderer.RecordNextFrame(record);
            Step(engine);
            var measured = frame >= WarmupFrames;
            if (measured) hitches.BeginFrame(renderer.GpuUploads);
            cpu.Begin();
            clock.Restart();
            DrawFrame(renderer, canvas, recording ? record : null);
            var elapsed = clock.Elapsed;
            if (!measured) continue;
            cpu.End();
            times.Add(elapsed);
            hitches.EndFrame(elapsed, renderer.GpuUploads);
        }
        return times;
    }

    private static void DrawFrame(SceneRenderer renderer, CanvasRenderer canvas, FrameRecord? record)
    {
        Raylib.BeginDrawing();
        try
        {
            renderer.Draw();
            canvas.Draw();
            Rlgl.DrawRenderBatchActive();
            renderer.PassClock?.Mark(RenderPass.UI);
            if (record is not null) UIShapes.Record(record);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Renderer");
        }
        Raylib.EndDrawing();
        renderer.PassClock?.Mark(RenderPass.Swap);
    }

    // Frames of the same flight with the GL finishing after every pass, apart from the measured ones.
    private static PassTimes MeasureScenePasses(GameEngine engine, SceneRenderer renderer, CanvasRenderer canvas)
    {
        var passes = new PassTimes();
        renderer.PassClock = passes;
        for (var frame = 0; frame < PassFrames; frame++)
        {
            Step(engine);
            passes.BeginFrame();
            DrawFrame(renderer, canvas, record: null);
        }
        renderer.PassClock = null;
        return passes;
    }

    private static (FrameTimes Times, ProcessCpuTime Cpu, PassTimes Passes) MeasureBaseline(FrameRecord record, int frames)
    {
        using var baseline = new BaselineFrame(record);
        var times = new FrameTimes(frames);
        var cpu = new ProcessCpuTime();
        var clock = new Stopwatch();
        for (var frame = 0; frame < WarmupFrames + frames; frame++)
        {
            cpu.Begin();
            clock.Restart();
            baseline.Draw();
            var elapsed = clock.Elapsed;
            if (frame < WarmupFrames) continue;
            cpu.End();
            times.Add(elapsed);
        }
        var passes = new PassTimes();
        baseline.PassClock = passes;
        for (var frame = 0; frame < PassFrames; frame++)
        {
            passes.BeginFrame();
            baseline.Draw();
        }
        return (times, cpu, passes);
    }

    internal static void Step(GameEngine engine)
    {
        try
        {
            engine.Step(StepSeconds);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Engine.Step");
        }
    }

    // The mean count of each primitive over the measured frames, rounded.
    private static PrimitiveCounts PerFrame(PrimitiveCounts total, int frames) => new()
    {
        Meshes = Mean(total.Meshes, frames),
        MeshDrawCalls = Mean(total.MeshDrawCalls, frames),
        LineSegments = Mean(total.LineSegments, frames),
        Sprites = Mean(total.Sprites, frames),
        Particles = Mean(total.Particles, frames),
        UIQuads = Mean(total.UIQuads, frames),
    };

    private static long Mean(long total, int frames) => (total + frames / 2) / frames;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
