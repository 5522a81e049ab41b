using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Raylib_cs;
using Sortie.Desktop.CommandLine;
using Sortie.Desktop.Hosting;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Game.Autoplay;
using Sortie.Game.State;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Times the renderer in the window with no frame-rate cap: the autoplay pilot flies the heaviest
/// prepared level, and after a warm-up only the drawing of each frame is timed (scene, UI, swap),
/// never the engine step. The last warm-up frame is recorded primitive by primitive; drawn again with
/// plain raylib calls and no scene it is the baseline, and the medians are compared. The two take
/// turns in short blocks, so that a busy stretch of a shared machine falls on both alike.
/// </summary>
internal static class RenderBench
{
    public const int WarmupFrames = 120;
    private const float StepSeconds = 1f / 60f;

    // The halves take turns in blocks of this many frames, the first few of each not timed.
    private const int BlockFrames = 30;
    private const int SettleFrames = 5;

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
            WarmUp(engine, renderer, canvas, record);
            using var baselineFrame = new BaselineFrame(record);
            for (var frame = 0; frame < WarmupFrames; frame++) baselineFrame.Draw();

            var scene = new Half(frames);
            var baseline = new Half(frames);
            var hitches = new HitchTrace();
            MeasureInTurns(engine, renderer, canvas, baselineFrame, scene, baseline, hitches);
            var perFrame = PerFrame(renderer.Drawn, scene.DrawnFrames);
            output.WriteLine(Invariant($"bench_render mission={mission} frames={frames} per_frame {perFrame}"));
            output.WriteLine(Invariant($"render_ms_median={scene.Times.Median:F3} render_ms_p99={scene.Times.P99:F3}"));
            output.WriteLine(Invariant($"render_ms_worst={scene.Times.Worst:F3}"));
            output.WriteLine(Invariant($"{hitches}"));

            var scenePasses = MeasureScenePasses(engine, renderer, canvas);
            var baselinePasses = MeasureBaselinePasses(baselineFrame);
            output.WriteLine(Invariant($"baseline_ms_median={baseline.Times.Median:F3}"));
            output.WriteLine(Invariant($"render_baseline_ratio={scene.Times.Median / baseline.Times.Median:F2}"));
            output.WriteLine(Invariant($"render_cpu_ms={scene.Cpu.MeanMilliseconds:F3} baseline_cpu_ms={baseline.Cpu.MeanMilliseconds:F3} render_baseline_cpu_ratio={scene.Cpu.MeanMilliseconds / baseline.Cpu.MeanMilliseconds:F2}"));
            output.WriteLine(Invariant($"render_main_thread_cpu_ms={scene.Cpu.ThreadMeanMilliseconds:F3} baseline_main_thread_cpu_ms={baseline.Cpu.ThreadMeanMilliseconds:F3}"));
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

    // The pilot flies into the level; the last of these frames goes into the record.
    private static void WarmUp(GameEngine engine, SceneRenderer renderer, CanvasRenderer canvas, FrameRecord record)
    {
        for (var frame = 0; frame < WarmupFrames; frame++)
        {
            var recording = frame == WarmupFrames - 1;
            if (recording) renderer.RecordNextFrame(record);
            Step(engine);
            DrawFrame(renderer, canvas, recording ? record : null);
        }
    }

    // Blocks of scene frames and of baseline frames in turn, until each half has its frames.
    private static void MeasureInTurns(GameEngine engine, SceneRenderer renderer, CanvasRenderer canvas, BaselineFrame baselineFrame, Half scene, Half baseline, HitchTrace hitches)
    {
        // Made once: a delegate made per frame would be garbage the measured frames collect.
        Action drawScene = () => DrawFrame(renderer, canvas, record: null);
        Action drawBaseline = baselineFrame.Draw;
        renderer.Drawn.Reset();
        for (var block = 0; scene.WantsFrames || baseline.WantsFrames; block++)
        {
            var half = block % 2 == 0 ? scene : baseline;
            for (var frame = 0; frame < BlockFrames; frame++)
            {
                var measured = frame >= SettleFrames && half.WantsFrames;
                if (half == baseline)
                {
                    baseline.Draw(measured, drawBaseline);
                    continue;
                }
                Step(engine);
                if (measured) hitches.BeginFrame(renderer.GpuUploads);
                var elapsed = scene.Draw(measured, drawScene);
                if (measured) hitches.EndFrame(elapsed, renderer.GpuUploads);
            }
        }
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

    private static PassTimes MeasureBaselinePasses(BaselineFrame baseline)
    {
        var passes = new PassTimes();
        baseline.PassClock = passes;
        for (var frame = 0; frame < PassFrames; frame++)
        {
            passes.BeginFrame();
            baseline.Draw();
        }
        baseline.PassClock = null;
        return passes;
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

    /// <summary>The measured frames of one half: wall times, the CPU they took, and every frame drawn in its blocks.</summary>
    private sealed class Half(int frames)
    {
        private readonly Stopwatch clock = new();

        public FrameTimes Times { get; } = new(frames);
        public ProcessCpuTime Cpu { get; } = new();
        public int DrawnFrames { get; private set; }
        public bool WantsFrames => Times.Count < frames;

        /// <summary>Draws one frame and returns its time, kept when <paramref name="measured"/>.</summary>
        public TimeSpan Draw(bool measured, Action draw)
        {
            DrawnFrames++;
            if (measured) Cpu.Begin();
            clock.Restart();
            draw();
            var elapsed = clock.Elapsed;
            if (!measured) return elapsed;
            Cpu.End();
            Times.Add(elapsed);
            return elapsed;
        }
    }
}
