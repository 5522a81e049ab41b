/*
 * Declares the program's options and turns a parsed command line into one LaunchOptions that is
 * handed to the caller's run function. Checks come in two layers: parsers and validators on a
 * single option judge its own text, then validators on the root command judge combinations of
 * options. Each failure is added as an error to the parse result, and System.CommandLine reports
 * such errors instead of invoking the action, so run receives only values that passed. A new
 * option has to be declared, listed in the root command and copied in the action, or it has no
 * effect.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Sortie.Desktop.Gallery;

namespace Sortie.Desktop.CommandLine;

/// <summary>The program's command line: options, their checks and the help text.</summary>
internal static class LaunchCommand
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike: 100 is accepted and 99 is an
    /// error.
    /// </summary>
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
        var demo = new Option<bool>("--demo") { Description = "Show the renderer's demo scene instead of the game." };
        var gallery = new Option<bool>("--gallery") { Description = "Show the library gallery instead of the game: Left and Right step between its stations." };
        // Stations count from 1 here but from 0 in LaunchOptions, and the action does the
        // conversion. The empty unit keeps the word "pixels" out of the range error.
        var galleryStation = Count("--gallery-station",
            $"The gallery station shown first, 1 to {GalleryScene.StationCount} (needs --gallery; default 1).", "N",
            defaultValue: 1, min: 1, max: GalleryScene.StationCount, unit: "");
        var noAds = new Option<bool>("--no-ads") { Description = "Simulate a device that gets no advertisements (\"No Ads\")." };
        var denyNotifications = new Option<bool>("--deny-notifications") { Description = "Simulate a player who refuses the reminders' permission." };
        // Stays null when not given, which the root checks and LaunchOptions read as no limit;
        // zero can't stand for that, since the parser rejects it.
        var frames = OptionalCount("--frames", "Run this many frames, then exit.", "N");
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "After the frames, save the window as a PNG file (needs --frames).",
            HelpName = "PATH",
        };
        var screenshotEvery = OptionalCount("--screenshot-every",
            "With --screenshot, also save every K frames as PATH with the frame number before the extension.", "K");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplay pilot play: headless it prints every run and a closing line." };
        var missions = Count("--missions",
            $"Missions the autoplay pilot completes (needs --autoplay; default {LaunchOptions.DefaultMissions}).", "N",
            defaultValue: LaunchOptions.DefaultMissions, min: 1);
        // Built without Count because a seed has no range: the library's own int parsing lets zero
        // and negative numbers through.
        var seed = new Option<int>("--seed")
        {
            Description = $"Seed of the game's random source for the autoplay (needs --autoplay; default {LaunchOptions.DefaultSeed}).",
            HelpName = "S",
            DefaultValueFactory = _ => LaunchOptions.DefaultSeed,
        };
        var benchRender = new Option<bool>("--bench-render")
        {
            Description = "Measure the renderer on the heaviest level against plain raylib drawing, print the figures and exit.",
        };
        var benchFrames = Count("--bench-frames",
            $"Frames measured by each half of --bench-render (default {LaunchOptions.DefaultBenchFrames}).", "N",
            defaultValue: LaunchOptions.DefaultBenchFrames, min: 1);
        var benchStart = new Option<bool>("--bench-start")
        {
            Description = "Run one frame (in the window, or with --headless without it), print the time from process start to its end and exit.",
        };
        var width = Count("--width", "Window width in pixels.", "PIXELS", LaunchOptions.DefaultWidth, MinWindowSide, MaxWindowSide);
        var height = Count("--height", "Window height in pixels.", "PIXELS", LaunchOptions.DefaultHeight, MinWindowSide, MaxWindowSide);

        // An empty or blank argument still parses as a string, so these two options need a check
        // of their own text.
        dataDir.Validators.Add(result => RequireText(result, "--data-dir needs a folder."));
        screenshot.Validators.Add(result => RequireText(result, "--screenshot needs a file path."));

        var root = new RootCommand("Sortie: fly over the battlefield and bomb the enemy camps.")
        {
            headless, dataDir, dev, demo, gallery, galleryStation, noAds, denyNotifications, frames, screenshot, screenshotEvery, autoplay, missions, seed, benchRender, benchFrames, benchStart, width, height,
        };
        root.Validators.Add(result =>
        {
            // Without a path there is nothing to check. The else below keeps it to one message:
            // with --headless and no --frames, only the window error appears.
            if (result.GetValue(screenshot) is null) return;
            if (result.GetValue(headless)) result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            else if (result.GetValue(frames) is null) result.AddError("--screenshot needs --frames N to know when to take it.");
        });
        root.Validators.Add(result =>
        {
            // Asks whether --screenshot is present rather than for its value, so a blank path gets
            // its own error and not this one as well.
            if (Given(result, screenshotEvery) && result.GetResult(screenshot) is null)
                result.AddError("--screenshot-every needs --screenshot PATH to name the pictures.");
        });
        root.Validators.Add(result =>
        {
            // Both options have defaults, so their values can't show whether the user typed them;
            // RejectWithout looks at how the result came about instead.
            if (!result.GetValue(autoplay)) RejectWithout(result, "--autoplay", missions, seed);
        });
        root.Validators.Add(result =>
        {
            // The check works in both directions: the frame count is refused without the
            // benchmark, and the benchmark refuses the options that choose another run or its
            // length. Options missing from the list, such as --width, can still be combined with
            // it.
            if (!result.GetValue(benchRender)) RejectWithout(result, "--bench-render", benchFrames);
            else RejectBeside(result, "--bench-render", headless, demo, autoplay, frames, screenshot, screenshotEvery);
        });
        root.Validators.Add(result =>
        {
            // --headless is left out on purpose, because this measurement runs with or without a
            // window. The clash of the two benchmarks is tested only here, so it is reported once.
            if (result.GetValue(benchStart)) RejectBeside(result, "--bench-start", benchRender, demo, autoplay, frames, screenshot, screenshotEvery);
        });
        root.Validators.Add(result =>
        {
            if (!result.GetValue(autoplay)) return;
            if (result.GetValue(demo)) result.AddError("--autoplay plays the game; it cannot be used with --demo.");
            // Only the pair with --headless is refused: "--autoplay --frames 100" passes and stops
            // the windowed run by frames, while adding --headless makes it an error.
            if (result.GetValue(headless) && result.GetValue(frames) is not null)
                result.AddError("--frames does not apply to a headless --autoplay session: it ends when the pilot stops.");
        });
        root.Validators.Add(result =>
        {
            if (!result.GetValue(gallery))
            {
                // The station has a default of 1, so only an explicit --gallery-station is an
                // error here. The return skips the conflicts below, which matter only when the
                // gallery is on.
                RejectWithout(result, "--gallery", galleryStation);
                return;
            }
            // All three are bool options, so one typed array can hold them and each is judged by
            // its value, not by its presence.
            foreach (var other in new[] { demo, autoplay, benchRender })
                if (result.GetValue(other)) result.AddError($"--gallery cannot be used with {other.Name}.");
        });
        // Runs after parsing has succeeded. The station goes from 1-based to 0-based, so the
        // default 1 becomes 0. SizeGiven is true when either side was typed, even if the number
        // equals the default, as in "--width 540".
        root.SetAction(parse => run(new LaunchOptions
        {
            Headless = parse.GetValue(headless),
            DataDir = parse.GetValue(dataDir),
            Dev = parse.GetValue(dev),
            Demo = parse.GetValue(demo),
            Gallery = parse.GetValue(gallery),
            GalleryStation = parse.GetValue(galleryStation) - 1,
            NoAds = parse.GetValue(noAds),
            DenyNotifications = parse.GetValue(denyNotifications),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            ScreenshotEvery = parse.GetValue(screenshotEvery),
            Autoplay = parse.GetValue(autoplay),
            Missions = parse.GetValue(missions),
            Seed = parse.GetValue(seed),
            BenchRender = parse.GetValue(benchRender),
            BenchFrames = parse.GetValue(benchFrames),
            BenchStart = parse.GetValue(benchStart),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            SizeGiven = parse.GetResult(width) is { Implicit: false } || parse.GetResult(height) is { Implicit: false },
        }));
        return root;
    }

    // Each of the others given on the command line is an error beside the option named.
    private static void RejectBeside(CommandResult result, string name, params Option[] others)
    {
        // Goes through the whole list without stopping, so a user sees every conflict at once, one
        // error for each.
        foreach (var other in others)
            if (Given(result, other)) result.AddError($"{name} cannot be used with {other.Name}.");
    }

    // Each of the dependents given on the command line is an error without the option they need.
    private static void RejectWithout(CommandResult result, string needed, params Option[] dependents)
    {
        foreach (var dependent in dependents)
            if (Given(result, dependent)) result.AddError($"{dependent.Name} only works with {needed}.");
    }

    /// <summary>
    /// A default produces a result marked Implicit, and an absent option without a default produces
    /// null; the pattern fails for both. It tests presence and not value: "--missions 6" counts as
    /// given although 6 is also the default.
    /// </summary>
    private static bool Given(CommandResult result, Option option) => result.GetResult(option) is { Implicit: false };

    private static void RequireText(OptionResult result, string message)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError(message);
    }

    /// <summary>A whole-number option with a default, within <paramref name="min"/>..<paramref name="max"/> (<paramref name="unit"/> follows the range in its error).</summary>
    private static Option<int> Count(string name, string description, string helpName, int defaultValue, int min, int max = int.MaxValue, string unit = " pixels") =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result => ParseCount(result, name, min, max, unit) ?? 0,
        };

    /// <summary>A whole-number option of at least 1, null when not given.</summary>
    private static Option<int?> OptionalCount(string name, string description, string helpName) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result => ParseCount(result, name, 1, int.MaxValue),
        };

    // A whole number within min..max; anything else is reported as the option's error.
    private static int? ParseCount(ArgumentResult result, string name, int min, int max, string unit = " pixels")
    {
        // Any token count other than one becomes an empty text, which fails the parse below and
        // takes the same error path.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The invariant culture keeps the accepted form the same on each machine. Signs and
        // surrounding spaces are allowed, so "+5" is 5; "2.5", "1,000" and a number too large for
        // int all fail.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        // An upper limit of int.MaxValue means no real limit, so it is left out of the message.
        // "--missions 0" reads "must be a whole number of at least 1", while "--width 50" reads
        // "must be between 100 and 8192 pixels".
        result.AddError(max == int.MaxValue
            ? $"{name} must be a whole number of at least {min}, not \"{text}\"."
            : $"{name} must be between {min} and {max}{unit}, not \"{text}\".");
        // Count replaces this null with 0 merely to satisfy its int type; the error added above
        // keeps that 0 from reaching run.
        return null;
    }
}
