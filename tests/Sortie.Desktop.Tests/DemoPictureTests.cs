/*
 * Checks one rendered frame of the demo by colour. The nested fixture runs the game under a
 * virtual X server, has it save a PNG in a temporary folder and decodes it; xUnit builds the
 * fixture before the tests of the class and passes the same instance to each test object. The
 * tests hand a colour predicate to PixelRegion.Of and assert on the pixel count, bounds and centre
 * that come back. The predicates and pixel thresholds therefore depend on the demo's colours,
 * layout and window size.
 */
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests;

/// <summary>Looks at one screenshot of the demo for the things the renderer draws beyond meshes.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class DemoPictureTests(DemoPictureTests.Shot shot) : IClassFixture<DemoPictureTests.Shot>
{
    private PngImage Image => shot.Image;

    [Fact]
    public void The_tanks_health_bar_shows_green_above_the_tank_with_its_dark_background()
    {
        // The preview in the upper half shows the same purple, so the search keeps to the lower
        // half; otherwise the tank's top row could be that of the preview.
        var tank = PixelRegion.Of(Image, IsTankPurple, lowerHalfOnly: true);
        var bar = PixelRegion.Of(Image, IsBarGreen);
        var background = PixelRegion.Of(Image, IsBarBlack, lowerHalfOnly: true);

        Assert.True(tank.Count > 2000, $"tank pixels {tank.Count}");
        Assert.True(bar.Count > 1500, $"green bar pixels {bar.Count}");
        // Rows grow downwards, so a smaller row number is higher on the screen.
        Assert.True(bar.CentreY < tank.Top, $"bar centre row {bar.CentreY}, tank top row {tank.Top}");
        Assert.InRange(bar.CentreX, tank.Left, tank.Right);
        Assert.True(background.Count > 300, $"black bar pixels {background.Count}");
        // Ties the black pixels to the bar, as near-black can occur elsewhere in the lower half.
        Assert.True(Math.Abs(background.CentreY - bar.CentreY) < 40, $"background centre row {background.CentreY}, bar {bar.CentreY}");
    }

    [Fact]
    public void The_fountain_particles_show_on_the_left()
    {
        var sparks = PixelRegion.Of(Image, IsSparkCyan);

        Assert.True(sparks.Count > 60, $"cyan particle pixels {sparks.Count}");
        Assert.True(sparks.CentreX < Image.Width / 2, $"particle centre column {sparks.CentreX}");
    }

    [Fact]
    public void The_preview_screen_shows_the_tank_as_the_preview_camera_sees_it()
    {
        // The HUD's dark icons share the preview's background colour; the preview hangs in the upper half.
        var screen = PixelRegion.Of(Image, IsPreviewBackground, upperHalfOnly: true);
        // The box is spanned by background pixels, yet it also takes in the tank drawn in front of
        // them.
        var tankInPreview = 0;
        for (var y = screen.Top; y <= screen.Bottom; y++)
        for (var x = screen.Left; x <= screen.Right; x++)
            if (IsTankPurple(Image[x, y])) tankInPreview++;

        Assert.True(screen.Count > 4000, $"preview background pixels {screen.Count}");
        Assert.True(tankInPreview > 800, $"tank pixels inside the preview {tankInPreview}");
    }

    [Fact]
    public void The_merged_arch_draws_from_its_mesh_data_lit_and_facing_out()
    {
        var arch = PixelRegion.Of(Image, IsArchTeal, upperHalfOnly: true);

        Assert.True(arch.Count > 1500, $"teal arch pixels {arch.Count}");
        Assert.True(arch.CentreX < Image.Width / 2, $"arch centre column {arch.CentreX}");
        // Lit from one side, its faces show in more than one shade.
        var shades = new HashSet<int>();
        // Dividing green by 16 puts near shades in one bucket: 100 gives 6 and 120 gives 7, while
        // 100 and 105 count once.
        for (var y = arch.Top; y <= arch.Bottom; y++)
        for (var x = arch.Left; x <= arch.Right; x++)
            if (IsArchTeal(Image[x, y])) shades.Add(Image[x, y].G / 16);
        Assert.True(shades.Count >= 2, $"arch shades {shades.Count}");
    }

    /// <summary>
    /// Green stops below 190 here and starts above 200 for the sparks, so a pixel cannot count as
    /// both.
    /// </summary>
    private static bool IsArchTeal((byte R, byte G, byte B) p) => p.R < 60 && p.G is > 70 and < 190 && p.B > 60 && Math.Abs(p.G - p.B) < 40;

    private static bool IsTankPurple((byte R, byte G, byte B) p) => p.B > 140 && p.R > 90 && p.B > p.R && p.G < 0.7 * p.R;

    private static bool IsBarGreen((byte R, byte G, byte B) p) => p.G > 220 && p.R < 60 && p.B < 60;

    private static bool IsBarBlack((byte R, byte G, byte B) p) => p.R < 12 && p.G < 12 && p.B < 12;

    private static bool IsSparkCyan((byte R, byte G, byte B) p) => p.R < 120 && p.G > 200 && p.B > 200;

    /// <summary>
    /// Bytes widen to int before the subtraction, so a darker pixel gives a negative difference and
    /// does not wrap. Red passes from 22 to 30.
    /// </summary>
    private static bool IsPreviewBackground((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - 26) <= 4 && Math.Abs(p.G - 31) <= 4 && Math.Abs(p.B - 41) <= 4;

    /// <summary>One run of the demo in a window, 45 frames in, shared by the tests above.</summary>
    public sealed class Shot : IDisposable
    {
        private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-demo-picture-");

        public Shot()
        {
            var path = Path.Combine(scratch.FullName, "demo.png");
            var run = GameProcess.RunUnderXvfb(["--demo", "--frames", "45", "--screenshot", path, "--data-dir", Path.Combine(scratch.FullName, "data")]);
            // Throwing here fails the tests with the game's own error output, before a missing
            // picture could hide the cause.
            if (run.ExitCode != 0) throw new InvalidOperationException($"the demo run failed with exit code {run.ExitCode}\n{run.Error}");
            Image = PngImage.Decode(File.ReadAllBytes(path));
        }

        public PngImage Image { get; }

        public void Dispose() => scratch.Delete(recursive: true);
    }
}
