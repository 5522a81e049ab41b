/*
 * Parses command lines through LaunchCommand and checks which LaunchOptions reach the launch
 * callback, or which reason is given when none do. Every test goes through Invoke, which swaps the
 * real launch for a callback that stores the options in a field, so no game starts. Accepted lines
 * are compared with a whole LaunchOptions, so an option that changes without being asked for fails
 * too.
 */
using System.CommandLine;
using Sortie.Desktop.CommandLine;

namespace Sortie.Desktop.Tests.CommandLine;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// Null until the callback runs. xUnit creates a new instance for each test and each data row,
    /// so null after a call means that this command line launched nothing.
    /// </summary>
    private LaunchOptions? launched;

    /// <summary>
    /// Returns the exit code and the error text. The callback returns 0, so any other code comes
    /// from parsing or validation. Normal output goes to a writer nobody reads, which keeps help or
    /// usage text off the test console.
    /// </summary>
    private (int ExitCode, string Error) Invoke(params string[] args)
    {
        var error = new StringWriter();
        var command = LaunchCommand.Create(options =>
        {
            launched = options;
            return 0;
        });
        var exitCode = command.Parse(args).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });
        return (exitCode, error.ToString());
    }

    [Fact]
    public void Without_options_it_opens_the_portrait_window_and_runs_until_closed()
    {
        var (exitCode, _) = Invoke();

        Assert.Equal(0, exitCode);
        Assert.Equal(new LaunchOptions(), launched);
        Assert.Equal((540, 960), (launched!.Width, launched.Height));
        Assert.Null(launched.Frames);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        var (exitCode, _) = Invoke("--headless", "--data-dir", "saves", "--dev", "--demo", "--no-ads", "--frames", "12", "--width", "720", "--height", "1280");

        Assert.Equal(0, exitCode);
        // SizeGiven has no option of its own: it is expected here because width and height were
        // passed, and stays at its default in the tests that leave them out.
        Assert.Equal(new LaunchOptions { Headless = true, DataDir = "saves", Dev = true, Demo = true, NoAds = true, Frames = 12, Width = 720, Height = 1280, SizeGiven = true }, launched);
    }

    [Fact]
    public void A_screenshot_is_taken_after_the_given_frames()
    {
        Invoke("--frames", "30", "--screenshot", "out/shot.png");

        Assert.Equal(new LaunchOptions { Frames = 30, Screenshot = "out/shot.png" }, launched);
    }

    [Fact]
    public void The_gallery_opens_on_its_first_station_or_the_one_given_counting_from_one()
    {
        // Each further Invoke in a test overwrites the stored options, so every call is checked
        // before the next one.
        Invoke("--gallery");
        Assert.Equal(new LaunchOptions { Gallery = true }, launched);

        Invoke("--gallery", "--gallery-station", "11", "--frames", "60", "--screenshot", "g.png");
        // Stations count from 1 on the command line and from 0 in the options, so 11 becomes 10.
        Assert.Equal(new LaunchOptions { Gallery = true, GalleryStation = 10, Frames = 60, Screenshot = "g.png" }, launched);
    }

    [Fact]
    public void Autoplay_and_the_render_benchmark_take_their_counts()
    {
        // The negative seed shows that -7 is read as the value of --seed and not as another
        // option.
        Invoke("--headless", "--autoplay", "--missions", "2", "--seed", "-7");
        Assert.Equal(new LaunchOptions { Headless = true, Autoplay = true, Missions = 2, Seed = -7 }, launched);

        Invoke("--autoplay");
        // With no counts given, autoplay falls back to 6 missions and seed 1.
        Assert.Equal((6, 1), (launched!.Missions, launched.Seed));

        Invoke("--bench-render", "--bench-frames", "30");
        Assert.Equal(new LaunchOptions { BenchRender = true, BenchFrames = 30 }, launched);

        Invoke("--bench-start", "--headless");
        Assert.Equal(new LaunchOptions { BenchStart = true, Headless = true }, launched);
    }

    /// <summary>
    /// Each row pairs a command line with a part of the expected error. The rows cover values out
    /// of range, options that need another one, and options that exclude each other. Station 0 and
    /// 12 lie just outside 1 to 11. Where the row expects only the bad word or the option's name,
    /// as for "many" or a --data-dir without its value, the rest of the message is left open.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --missions 0", "--missions must be a whole number of at least 1")]
    [InlineData("--missions 3", "--missions only works with --autoplay")]
    [InlineData("--headless --seed 5", "--seed only works with --autoplay")]
    [InlineData("--autoplay --demo", "cannot be used with --demo")]
    [InlineData("--headless --autoplay --frames 10", "--frames does not apply to a headless --autoplay session")]
    [InlineData("--gallery --demo", "--gallery cannot be used with --demo")]
    [InlineData("--gallery --autoplay", "--gallery cannot be used with --autoplay")]
    [InlineData("--gallery --bench-render", "--gallery cannot be used with --bench-render")]
    [InlineData("--gallery-station 3", "--gallery-station only works with --gallery")]
    [InlineData("--gallery --gallery-station 0", "--gallery-station must be between 1 and 11, not \"0\"")]
    [InlineData("--gallery --gallery-station 12", "--gallery-station must be between 1 and 11, not \"12\"")]
    [InlineData("--bench-frames 10", "--bench-frames only works with --bench-render")]
    [InlineData("--bench-render --bench-frames 0", "--bench-frames must be a whole number of at least 1")]
    [InlineData("--bench-render --headless", "--bench-render cannot be used with --headless")]
    [InlineData("--bench-start --frames 5", "--bench-start cannot be used with --frames")]
    [InlineData("--bench-start --bench-render", "--bench-start cannot be used with --bench-render")]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--width 50", "--width must be between 100 and 8192")]
    [InlineData("--height 9000", "--height must be between 100 and 8192")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 5 --screenshot-every 2", "--screenshot-every needs --screenshot PATH")]
    [InlineData("--frames 5 --screenshot s.png --screenshot-every 0", "--screenshot-every must be a whole number of at least 1")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "cannot be used with --headless")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--fly-me-to-the-moon", "--fly-me-to-the-moon")]
    public void Bad_command_lines_are_refused_with_a_reason_and_nothing_runs(string args, string reason)
    {
        // Splitting at spaces means that a row cannot hold a value with a space in it.
        var (exitCode, error) = Invoke(args.Split(' '));

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, error);
        // The exit code alone would not show that the launch was skipped; the untouched field
        // does.
        Assert.Null(launched);
    }
}
