/*
 * Scans an image once and summarises the pixels a predicate accepts, so that window tests can
 * locate things by colour. The bounds are inclusive.
 */
namespace Sortie.Desktop.Tests.Support;

/// <summary>The pixels matching a test: how many, their bounding box and their centre (rows from the top).</summary>
public readonly record struct PixelRegion(int Count, int Left, int Right, int Top, int Bottom, double CentreX, double CentreY)
{
    public static PixelRegion Of(PngImage image, Func<(byte, byte, byte), bool> match, bool lowerHalfOnly = false, bool upperHalfOnly = false)
    {
        int count = 0, left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        double sumX = 0, sumY = 0;
        // Integer division gives an odd middle row to the lower half: height 5 splits into rows
        // 0-1 and 2-4.
        for (var y = lowerHalfOnly ? image.Height / 2 : 0; y < (upperHalfOnly ? image.Height / 2 : image.Height); y++)
        for (var x = 0; x < image.Width; x++)
        {
            if (!match(image[x, y])) continue;
            count++;
            (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            (sumX, sumY) = (sumX + x, sumY + y);
        }
        // Without a match, Right - Left + 1 still gives 0, and the centre is NaN.
        return count == 0 ? new PixelRegion(0, 0, -1, 0, -1, double.NaN, double.NaN) : new PixelRegion(count, left, right, top, bottom, sumX / count, sumY / count);
    }
}
