using System.CommandLine;
using System.CommandLine.Parsing;

namespace Sortie.Desktop.CommandLine;

/// <summary>The program's command line: options, their checks and the help text.</summary>
internal static class LaunchCommand
{
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;

    /// <summary>A root command that hands the parsed options to <paramref name="run"/> and returns its exit code.</summary>
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the game without a window." };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep saves, preferences and the log in this folder.",
            HelpName = "DIR",
        };
        var dev = new Option<bool>("--dev") { Description = "Developer run: debug logging and tools." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then exit.",
            HelpName = "N",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "After the frames, save the window as a PNG file (needs --frames).",
            HelpName = "PATH",
        };
        var width = new Option<int>("--width")
        {
            Description = "Window width in pixels.",
            DefaultValueFactory = _ => LaunchOptions.DefaultWidth,
        };
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.",
            DefaultValueFactory = _ => LaunchOptions.DefaultHeight,
        };

        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1) result.AddError("--frames must be at least 1.");
        });
        dataDir.Validators.Add(result => RequireText(result, "--data-dir needs a folder."));
        screenshot.Validators.Add(result => RequireText(result, "--screenshot needs a file path."));
        width.Validators.Add(result => RequireWindowSide(result, "--width"));
        height.Validators.Add(result => RequireWindowSide(result, "--height"));

        var root = new RootCommand("Sortie: fly over the battlefield and bomb the enemy camps.")
        {
            headless, dataDir, dev, frames, screenshot, width, height,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(screenshot) is null) return;
            if (result.GetValue(headless)) result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            else if (result.GetValue(frames) is null) result.AddError("--screenshot needs --frames N to know when to take it.");
        });
        root.SetAction(parse => run(new LaunchOptions
        {
            Headless = parse.GetValue(headless),
            DataDir = parse.GetValue(dataDir),
            Dev = parse.GetValue(dev),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
        }));
        return root;
    }

    private static void RequireText(OptionResult result, string message)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError(message);
    }

    private static void RequireWindowSide(OptionResult result, string name)
    {
        var value = result.GetValueOrDefault<int>();
        if (value is < MinWindowSide or > MaxWindowSide)
            result.AddError($"{name} must be between {MinWindowSide} and {MaxWindowSide} pixels.");
    }
}
