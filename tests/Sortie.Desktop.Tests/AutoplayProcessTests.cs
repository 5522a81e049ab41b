/*
 * Starts the game as a separate process with command-line options and judges it by its exit code,
 * its printed text and the files it leaves. Headless runs go through GameProcess.Run and windowed
 * ones through RunUnderXvfb. The printed lines are matched by regular expressions, so their
 * wording, order and number format are a contract: changing the program's output means changing
 * the patterns here. Each test gets its own scratch directory, removed in Dispose.
 */
using System.Text.RegularExpressions;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests;

/// <summary>The autoplay session and the render benchmark as the built program runs them.</summary>
[Collection(GameProcessCollection.Name)]
public sealed partial class AutoplayProcessTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-autoplay-tests-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Headless_autoplay_prints_every_run_and_the_closing_line_and_saves(int missions)
    {
        var run = GameProcess.Run(["--headless", "--autoplay", "--missions", $"{missions}", "--seed", "3", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // There may be more runs than missions, because a run with another result is also printed
        // and counted. The closing line must therefore agree with both numbers: completed with the
        // missions asked for, runs with the lines found.
        var runs = lines.Where(line => RunLine().IsMatch(line)).ToArray();
        var closing = Assert.Single(lines, line => ClosingLine().IsMatch(line));
        var match = ClosingLine().Match(closing);
        Assert.Equal(missions, int.Parse(match.Groups["completed"].Value));
        Assert.Equal(runs.Length, int.Parse(match.Groups["runs"].Value));
        Assert.Equal(missions, runs.Count(line => line.Contains("result=Completed")));
        Assert.True(File.Exists(Path.Combine(DataDir, "GameState.sav")), "the progress was not saved");
    }

    [Theory]
    [InlineData("--headless --autoplay --missions 0", "--missions must be a whole number of at least 1")]
    [InlineData("--headless --missions 2", "--missions only works with --autoplay")]
    public void Bad_autoplay_options_exit_1_with_the_reason(string args, string reason)
    {
        // The options are split at spaces, so no value in the data rows may contain one; the data
        // directory is added afterwards as a single argument and may.
        var run = GameProcess.Run([.. args.Split(' '), "--data-dir", DataDir]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Error);
        Assert.DoesNotContain("completed", run.Output);
    }

    [Fact]
    public void The_render_benchmark_prints_its_figures()
    {
        var run = GameProcess.RunUnderXvfb(["--bench-render", "--bench-frames", "20"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        // The mesh count must start with a digit from 1 to 9, so a benchmark that drew nothing
        // fails here.
        Assert.Matches(@"(?m)^bench_render mission=\d+ frames=20 per_frame meshes=[1-9]\d* ", run.Output);
        // Single also demands that each figure is printed exactly once.
        var render = Assert.Single(Figures(run.Output, "render_ms_median"));
        var p99 = Assert.Single(Figures(run.Output, "render_ms_p99"));
        var baseline = Assert.Single(Figures(run.Output, "baseline_ms_median"));
        var ratio = Assert.Single(Figures(run.Output, "render_baseline_ratio"));
        Assert.True(render > 0 && p99 >= render && baseline > 0, run.Output);
        // The ratio is recomputed from medians that were already rounded for printing, so it can
        // differ slightly from the printed one; hence the margin of 0.01.
        Assert.InRange(ratio, render / baseline - 0.01, render / baseline + 0.01);
        // The three levels must appear in this order, each with a 99th percentile no lower than
        // its median. The render scale may be any text without spaces.
        var levels = Regex.Matches(run.Output, @"(?m)^quality_level=(\d) name=(\w+) render_scale=\S+ ms_median=(\d+\.\d+) ms_p99=(\d+\.\d+)$");
        Assert.Equal(["0 Quality", "1 Balanced", "2 Performance"], levels.Select(level => $"{level.Groups[1].Value} {level.Groups[2].Value}"));
        Assert.All(levels, level => Assert.True(double.Parse(level.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture)
            >= double.Parse(level.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), level.Value));
        // The counts nest: a frame over 33 ms is also over 16.7 ms, and slow frames with a
        // collection or an upload are a part of the slow ones. None can exceed the 20 frames asked
        // for. The total of frames with a collection is left unbounded, since it includes fast
        // frames.
        var hitches = Regex.Match(run.Output, @"(?m)^render_frames_over_16\.7ms=(\d+) render_frames_over_33ms=(\d+) slow_frames_with_gc=(\d+) slow_frames_with_gpu_upload=(\d+) frames_with_gc=\d+$");
        Assert.True(hitches.Success, run.Output);
        var (overOne, overTwo) = (int.Parse(hitches.Groups[1].Value), int.Parse(hitches.Groups[2].Value));
        Assert.True(overTwo <= overOne && overOne <= 20, run.Output);
        Assert.True(int.Parse(hitches.Groups[3].Value) <= overOne && int.Parse(hitches.Groups[4].Value) <= overOne, run.Output);
        Assert.Matches(@"(?m)^render_cpu_ms=\d+\.\d+ baseline_cpu_ms=\d+\.\d+ render_baseline_cpu_ratio=\d+\.\d+$", run.Output);
        Assert.Matches(@"(?m)^render_main_thread_cpu_ms=\d+\.\d+ baseline_main_thread_cpu_ms=\d+\.\d+$", run.Output);
        // Both halves of the comparison print the same five passes, so one pattern serves for the
        // two names.
        foreach (var half in new[] { "render", "baseline" })
            Assert.Matches($@"(?m)^{half}_pass_ms meshes=\d+\.\d+ lines=\d+\.\d+ billboards=\d+\.\d+ ui=\d+\.\d+ swap=\d+\.\d+$", run.Output);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_benchmark_prints_the_time_to_the_first_frame(bool window)
    {
        var run = window ? GameProcess.RunUnderXvfb(["--bench-start"]) : GameProcess.Run(["--bench-start", "--headless"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var figure = Regex.Match(run.Output, $@"(?m)^start_ms_first_{(window ? "window" : "headless")}_frame=(\d+)$");
        Assert.True(figure.Success, run.Output);
        // A time of 0 fails as a figure that was never measured; the upper bound is the time limit
        // for the whole process.
        Assert.InRange(int.Parse(figure.Groups[1].Value), 1, (int)GameProcess.Timeout.TotalMilliseconds);
    }

    /// <summary>
    /// Finds each value printed as name=number. The name must follow a line start or a space, so a
    /// longer name that ends in the same words does not match, and the number needs a decimal
    /// point: 12.50 is found, 12 is not.
    /// </summary>
    private static IEnumerable<double> Figures(string output, string name) =>
        Regex.Matches(output, $@"(?m)(?:^| ){name}=(\d+\.\d+)(?: |$)")
            .Select(match => double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Without the multiline option the anchors span the whole input, so this must be given one
    /// line at a time, as must the closing pattern.
    /// </summary>
    [GeneratedRegex(@"^mission=\d+ ride=\d+ result=\w+ coins=\d+ frames=\d+$")]
    private static partial Regex RunLine();

    [GeneratedRegex(@"^completed (?<completed>\d+) of (?<runs>\d+) runs$")]
    private static partial Regex ClosingLine();
}
