using System.CommandLine;
using Sortie.Desktop.CommandLine;

namespace Sortie.Desktop.Tests.CommandLine;

public sealed class LaunchCommandTests
{
    private LaunchOptions? launched;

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
        Assert.Equal(new LaunchOptions { Headless = true, DataDir = "saves", Dev = true, Demo = true, NoAds = true, Frames = 12, Width = 720, Height = 1280 }, launched);
    }

    [Fact]
    public void A_screenshot_is_taken_after_the_given_frames()
    {
        Invoke("--frames", "30", "--screenshot", "out/shot.png");

        Assert.Equal(new LaunchOptions { Frames = 30, Screenshot = "out/shot.png" }, launched);
    }

    [Theory]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--width 50", "--width must be between 100 and 8192")]
    [InlineData("--height 9000", "--height must be between 100 and 8192")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "cannot be used with --headless")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--fly-me-to-the-moon", "--fly-me-to-the-moon")]
    public void Bad_command_lines_are_refused_with_a_reason_and_nothing_runs(string args, string reason)
    {
        var (exitCode, error) = Invoke(args.Split(' '));

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, error);
        Assert.Null(launched);
    }
}
