using Sortie.Desktop.Hosting;

namespace Sortie.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly DesktopRect Left = new(0, 0, 1920, 1080);
    private static readonly DesktopRect Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]       // on the first monitor: kept
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)]     // on the second monitor: kept
    [InlineData(100, 500, 540, 960, 100, 120, 540, 960)]     // hanging over the edge: pulled onto its monitor
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]    // a monitor that is gone: centred on the first
    [InlineData(2000, 0, 800, 1600, 2000, 0, 800, 1024)]     // taller than its monitor: cut to it
    [InlineData(10, 10, 20, 30, 10, 10, 90, 160)]            // smaller than a window may be: grown
    public void The_window_is_fitted_onto_a_monitor_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placement = new WindowPlacement(new DesktopRect(x, y, w, h), FullScreen: true);

        var fitted = placement.FitTo([Left, Right], GameWindow.MinWidth, GameWindow.MinHeight);

        Assert.Equal(new DesktopRect(ex, ey, ew, eh), fitted.Window);
        Assert.True(fitted.FullScreen);
    }

    [Fact]
    public void Without_monitors_the_placement_stays_as_it_was()
    {
        var placement = new WindowPlacement(new DesktopRect(-50, -50, 540, 960), FullScreen: false);

        Assert.Equal(placement, placement.FitTo([], GameWindow.MinWidth, GameWindow.MinHeight));
    }
}
