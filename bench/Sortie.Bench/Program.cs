using System.Globalization;
using Sortie.Bench;
using Sortie.Bench.Scenarios;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Levels;

// Frame-cost benchmark: one line per scenario, figures from the engine's own frame step.
// "soak [missions]" instead plays that many missions headless and prints the heap after each level;
// scenario names instead run only those scenarios.

const int WarmupFrames = 300;
const int MeasuredFrames = 3000;

Debug.enabled = false;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// The game's labels lay their text out with the shipped font, as in the window.
TextLabel.fontMetrics = UIFontMetrics.Load(GameFolder.Content);

if (args.Length > 0 && args[0] == "soak")
    return Soak.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Soak.DefaultMissions);

var only = args.ToHashSet(StringComparer.Ordinal);
bool Wanted(string name) => only.Count == 0 || only.Contains(name);

if (Wanted("static_scene")) Report("static_scene", $"objects={StaticScene.ObjectCount}", StaticScene.Build);
if (Wanted("debris")) Report("debris", $"colliders={DebrisScene.StaticCount + DebrisScene.DebrisCount + 1} bodies={DebrisScene.DebrisCount}", DebrisScene.Build);
if (Wanted("prepared_heaviest")) ReportFlight("prepared_heaviest", PreparedLevel.Register, battleOnly: false);
// The stress levels side by side, so that the cost per unit shows how the frame grows with the battle.
var perUnit = new List<string>();
if (Wanted("stress")) perUnit.Add(ReportFlight("stress", StressLevel.Register, battleOnly: true));
foreach (var units in (int[])[1000, 3000])
{
    var name = $"stress_{units}";
    if (Wanted(name)) perUnit.Add(ReportFlight(name, () => StressLevel.Register(StressLevel.UnitsPerTierFor(units)), battleOnly: true));
}
if (perUnit.Count > 0) Console.WriteLine($"cost_per_active_unit {string.Join(' ', perUnit)}");
return 0;

// Each scenario gets a fresh engine, so one scenario's objects never weigh on the next.
static void Report(string name, string size, Action build)
{
    var host = new HeadlessHost(1f / 60f);
    build();
    Print(name, size, FrameMeter.Measure(host, WarmupFrames, MeasuredFrames));
}

// A level flown by the pilot; the unit count is taken in the active window once warm. With
// battleOnly the measurement ends when the last unit is gone: the stress levels' jet flies on over
// empty chunks, and those frames would weigh as much in the median as the battle. Returns the
// median of each step's cost per unit in play, named after the scenario.
static string ReportFlight(string name, Func<int> register, bool battleOnly)
{
    using var session = new BenchSession();
    var host = new HeadlessHost(1f / 60f);
    var mission = register();
    var level = PilotedLevel.Start(host, mission);
    using var events = new GameEvents(level);
    host.RunFrames(WarmupFrames);
    var units = PilotedLevel.ActiveUnits(level);
    // Measured while the run is undecided: a finished level no longer moves its units.
    // The count taken after each step also decides whether the next is measured.
    var inPlay = units;
    var result = FrameMeter.Measure(host, 0, MeasuredFrames, events,
        () => level.result == Level.Result.Pending && (!battleOnly || inPlay > 0),
        () => inPlay = PilotedLevel.ActiveUnits(level));
    Print(name, $"units={units}", result);
    Console.WriteLine(
        $"scenario={name} quiet_frames={result.QuietFrames} quiet_alloc_bytes_per_frame={result.QuietBytesPerFrame:F1} " +
        $"shots={result.Shots} bytes_per_shot={result.BytesPerShot:F0} mission={mission} result={level.result}");
    host.Engine.Shutdown();
    return $"{name}_ns={result.MedianNanosecondsPerUnit:F0}";
}

static void Print(string name, string size, FrameMeter.Result result) => Console.WriteLine(
    $"scenario={name} {size} frames={result.Frames} " +
    $"step_us_median={result.MedianMicroseconds:F1} step_us_p99={result.P99Microseconds:F1} " +
    $"alloc_bytes_per_frame={result.AllocatedBytesPerFrame:F1}");
