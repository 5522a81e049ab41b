/*
 * Judges gallery stations by the colours in their screenshots. The nested fixture starts the game
 * three times, one station per run, and keeps the decoded pictures for the tests of the class.
 * Tests find a shape with PixelRegion.Of and a colour predicate, then check its size and place;
 * the helpers below count matches in a rectangle, average the matching rows of a column, or
 * measure brightness round a point. Expected positions are window pixels, so they hold for the
 * default window size and the canvas layout of the stations.
 */
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Gallery;

/// <summary>
/// Screenshots of gallery stations in the default 540x960 window (the canvas at half its 1080x1920
/// reference size, so canvas point (x, y) from the centre is pixel (270 + x/2, 480 - y/2)).
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class GalleryPictureTests(GalleryPictureTests.Shots shots) : IClassFixture<GalleryPictureTests.Shots>
{
    [Fact]
    public void The_spline_station_draws_a_closed_curve_with_the_rider_on_it()
    {
        var image = shots.Spline;
        var curve = PixelRegion.Of(image, IsSplineYellow);
        var rider = PixelRegion.Of(image, IsRiderBlue);

        Assert.True(curve.Count > 1500, $"curve pixels {curve.Count}");
        // In a 540 x 960 picture the curve must span more than 270 columns and, by the next check,
        // more than 192 rows.
        Assert.True(curve.Right - curve.Left > image.Width / 2, $"curve columns {curve.Left}..{curve.Right}");
        Assert.True(curve.Bottom - curve.Top > image.Height / 5, $"curve rows {curve.Top}..{curve.Bottom}");
        // A closed loop: its middle is the ground, not the curve.
        Assert.False(IsSplineYellow(image[(int)curve.CentreX, (int)curve.CentreY]));
        Assert.True(rider.Count > 150, $"rider pixels {rider.Count}");
        // The rider hides the curve beneath it, so the search reaches 15 pixels beyond its box on
        // each side.
        Assert.True(CountIn(image, IsSplineYellow, rider.Left - 15, rider.Top - 15, rider.Right + 15, rider.Bottom + 15) > 20,
            $"no curve by the rider at {rider.Left}..{rider.Right}, {rider.Top}..{rider.Bottom}");
    }

    [Fact]
    public void The_line_station_draws_the_zigzag_through_its_points_and_the_curve_below_it()
    {
        var image = shots.Lines;
        var line = PixelRegion.Of(image, IsLineGreen);
        var curve = PixelRegion.Of(image, IsCurvePink);

        Assert.True(line.Count > 2000, $"line pixels {line.Count}");
        // By the mapping above, columns 40 to 70 are canvas x -460 to -400, and 470 to 500 are 400
        // to 460.
        Assert.InRange(line.Left, 40, 70);
        Assert.InRange(line.Right, 470, 500);
        // Peaks at canvas height 420 (row 270), valleys at 180 (row 390).
        Assert.InRange(MeanRowIn(image, IsLineGreen, column: 270), 262, 285);
        // Columns 160 and 380 are canvas x -220 and 220. The range allows 15 rows towards the
        // inside of the bend, upwards at a valley, and 8 towards the outside; the peak's range is
        // the mirror image.
        Assert.InRange(MeanRowIn(image, IsLineGreen, column: 160), 375, 398);
        Assert.InRange(MeanRowIn(image, IsLineGreen, column: 380), 375, 398);

        Assert.True(curve.Count > 2000, $"curve pixels {curve.Count}");
        Assert.True(curve.CentreY > image.Height / 2, $"curve centre row {curve.CentreY}");
        Assert.True(curve.Right - curve.Left > image.Width * 0.6, $"curve columns {curve.Left}..{curve.Right}");
        Assert.True(curve.Bottom - curve.Top > 120, $"curve rows {curve.Top}..{curve.Bottom}");
    }

    [Fact]
    public void The_focus_station_dims_the_screen_but_for_a_window_over_the_button()
    {
        var image = shots.Focus;
        var button = PixelRegion.Of(image, IsButtonGreen);

        Assert.True(button.Count > 8000, $"button pixels {button.Count}");
        Assert.InRange(button.CentreX, 260, 280);
        // Row 540 is canvas height -120, from (480 - 540) * 2.
        Assert.InRange(button.CentreY, 530, 550);
        // Tiles seen through the window just above and below the button, at their own brightness.
        Assert.True(Brightness(image, 270, 490) > 120, $"above the button {Brightness(image, 270, 490)}");
        Assert.True(Brightness(image, 270, 595) > 120, $"below the button {Brightness(image, 270, 595)}");
        // The tiles of the top row, far from it, under the dimming.
        foreach (var column in new[] { 110, 270, 430 })
            Assert.True(Brightness(image, column, 215) < 60, $"tile at column {column}: {Brightness(image, column, 215)}");
    }

    private static bool IsSplineYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 225 && p.B < 110;

    /// <summary>
    /// Blue must lead green by more than 40, which keeps out cyan and grey: (40, 90, 200) passes,
    /// (40, 180, 200) does not.
    /// </summary>
    private static bool IsRiderBlue((byte R, byte G, byte B) p) => p.B > 140 && p.R < 90 && p.B > p.G + 40;

    private static bool IsLineGreen((byte R, byte G, byte B) p) => p.R < 80 && p.G > 200 && p.B is > 90 and < 150;

    private static bool IsCurvePink((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 90 and < 150 && p.B > 170;

    /// <summary>
    /// Allows a difference of 11 per channel, so red passes from 40 to 62, green from 157 to 179
    /// and blue from 71 to 93.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) p) => Math.Abs(p.R - 51) < 12 && Math.Abs(p.G - 168) < 12 && Math.Abs(p.B - 82) < 12;

    /// <summary>
    /// Both corners are inclusive and are clamped to the picture, so a box padded past the edge is
    /// cut off: a left of -10 starts at column 0.
    /// </summary>
    private static int CountIn(PngImage image, Func<(byte, byte, byte), bool> match, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (var y = Math.Max(0, top); y <= Math.Min(image.Height - 1, bottom); y++)
        for (var x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            if (match(image[x, y])) count++;
        return count;
    }

    private static double MeanRowIn(PngImage image, Func<(byte, byte, byte), bool> match, int column)
    {
        var rows = Enumerable.Range(0, image.Height).Where(y => match(image[column, y])).ToArray();
        // Average would throw on an empty array. NaN sorts below other numbers in .NET
        // comparisons, so a column without a match fails the caller's range check.
        return rows.Length == 0 ? double.NaN : rows.Average();
    }

    // The mean of the brightest channel over a 9x9 box.
    private static double Brightness(PngImage image, int x, int y)
    {
        // Nothing is clamped here, so the point must lie at least 4 pixels inside the picture.
        // Taking the brightest channel lets a coloured tile count as bright: (0, 200, 0) gives
        // 200, where a mean of the channels would give 67.
        double sum = 0;
        for (var dy = -4; dy <= 4; dy++)
        for (var dx = -4; dx <= 4; dx++)
        {
            var (r, g, b) = image[x + dx, y + dy];
            sum += Math.Max(r, Math.Max(g, b));
        }
        return sum / 81;
    }

    /// <summary>One window run per station looked at, each 60 frames in.</summary>
    public sealed class Shots : IDisposable
    {
        private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-gallery-picture-");

        public Shots()
        {
            // The command line counts stations from 1, the director from 0: the focus station is 5
            // here and index 4 there. The runs follow one another and share a data folder.
            Spline = Station(1);
            Lines = Station(4);
            Focus = Station(5);
        }

        public PngImage Spline { get; }

        public PngImage Lines { get; }

        public PngImage Focus { get; }

        public void Dispose() => scratch.Delete(recursive: true);

        private PngImage Station(int number)
        {
            var path = Path.Combine(scratch.FullName, $"station-{number}.png");
            var run = GameProcess.RunUnderXvfb(
                ["--gallery", "--gallery-station", $"{number}", "--frames", "60", "--screenshot", path, "--data-dir", Path.Combine(scratch.FullName, "data")]);
            // Stops at the first failed run and names the station, before its picture is read.
            if (run.ExitCode != 0) throw new InvalidOperationException($"gallery station {number} failed with exit code {run.ExitCode}\n{run.Error}");
            return PngImage.Decode(File.ReadAllBytes(path));
        }
    }
}
