using System.Globalization;
using Sortie.Bench;
using Sortie.Bench.Scenarios;
using Sortie.Engine;

// Frame-cost benchmark: one line per scenario, figures from the engine's own frame step.

const int WarmupFrames = 300;
const int MeasuredFrames = 3000;

Debug.enabled = false;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

Report("static_scene", $"objects={StaticScene.ObjectCount}", StaticScene.Build);
Report("debris", $"colliders={DebrisScene.StaticCount + DebrisScene.DebrisCount + 1} bodies={DebrisScene.DebrisCount}", DebrisScene.Build);

// Each scenario gets a fresh engine, so one scenario's objects never weigh on the next.
static void Report(string name, string size, Action build)
{
    var host = new HeadlessHost(1f / 60f);
    build();
    var result = FrameMeter.Measure(host, WarmupFrames, MeasuredFrames);
    Console.WriteLine(
        $"scenario={name} {size} frames={result.Frames} " +
        $"step_us_median={result.MedianMicroseconds:F1} step_us_p99={result.P99Microseconds:F1} " +
        $"alloc_bytes_per_frame={result.AllocatedBytesPerFrame:F1}");
}
