using System.Globalization;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Game.Managers;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// Times the drawing at each of the engine's quality levels on the same flight. The levels take turns
/// in short blocks, so that the busy and quiet stretches of the flight fall on every level alike;
/// the first frames of a block, in which the level's meshes and view target are made, are not timed.
/// The bench pins the levels itself, so the scene's own pick from the measured frame rate is taken out.
/// </summary>
internal static class QualityLevelsBench
{
    private const int BlockFrames = 30;
    private const int SettleFrames = 5;

    /// <summary>Takes the scene's automatic quality pick out and starts on the best level.</summary>
    public static void PinLevels()
    {
        foreach (var selector in Sortie.Engine.Object.FindObjectsByType<QualityPresetSelector>(includeInactive: true))
            Sortie.Engine.Object.Destroy(selector);
        QualitySettings.SetQualityLevel(0);
    }

    /// <summary>Prints a line per level with the median and 99th percentile drawing time of <paramref name="frames"/> frames, then goes back to the best level.</summary>
    public static void Run(GameEngine engine, SceneRenderer renderer, CanvasRenderer canvas, int frames, TextWriter output)
    {
        var levels = QualitySettings.names.Count;
        var times = new FrameTimes[levels];
        for (var level = 0; level < levels; level++) times[level] = new FrameTimes(frames);
        var clock = new Stopwatch();
        for (var block = 0; times[levels - 1].Count < frames; block++)
        {
            var level = block % levels;
            QualitySettings.SetQualityLevel(level);
            for (var frame = 0; frame < BlockFrames; frame++)
            {
                RenderBench.Step(engine);
                clock.Restart();
                Raylib.BeginDrawing();
                try
                {
                    renderer.Draw();
                    canvas.Draw();
                }
                catch (Exception e)
                {
                    Debug.LogException(e, "Renderer");
                }
                Raylib.EndDrawing();
                if (frame >= SettleFrames && times[level].Count < frames) times[level].Add(clock.Elapsed);
            }
        }
        for (var level = 0; level < levels; level++)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"quality_level={level} name={QualitySettings.names[level]} render_scale={RenderQuality.ForLevel(level).RenderScale:F2} ms_median={times[level].Median:F3} ms_p99={times[level].P99:F3}"));
        QualitySettings.SetQualityLevel(0);
    }
}
