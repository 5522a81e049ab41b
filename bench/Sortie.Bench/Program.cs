using System.Globalization;
using Sortie.Bench;
using Sortie.Bench.Scenarios;
using Sortie.Engine;

// Frame-cost benchmark: one line per scenario, figures from the engine's own frame step.
const int warmupFrames = 300;
const int measuredFrames = 3000;

Debug.enabled = false;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var host = new HeadlessHost(1f / 60f);
StaticScene.Build();
var result = FrameMeter.Measure(host, warmupFrames, measuredFrames);
Console.WriteLine(
    $"scenario=static_scene objects={StaticScene.ObjectCount} frames={result.Frames} " +
    $"step_us_median={result.MedianMicroseconds:F1} step_us_p99={result.P99Microseconds:F1} " +
    $"alloc_bytes_per_frame={result.AllocatedBytesPerFrame:F1}");
