/*
 * Checks that the mip chain packs its levels one after another, largest first, averages 2x2 blocks
 * with halves rounded up, and refuses sizes it cannot halve down to one pixel.
 */
using Sortie.Desktop.UI;

namespace Sortie.Desktop.Tests.UI;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_2x2_above_it_down_to_one_pixel()
    {
        // A 4x4 picture: each pixel's red is its index, green a constant, blue 0 or 255 by column half, alpha falling by row.
        var rgba = new byte[4 * 4 * 4];
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
        {
            var i = (y * 4 + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(y * 4 + x), 10, (byte)(x < 2 ? 0 : 255), (byte)(255 - y * 60));
        }

        var (levels, count) = MipChain.Of(rgba, 4);

        // Sides 4, 2 and 1 take 64, 16 and 4 bytes, hence the slice bounds below.
        Assert.Equal(3, count);
        Assert.Equal(rgba, levels[..64]);
        // The top-left 2x2 holds reds 0, 1, 4, 5 and alphas 255, 255, 195, 195.
        Assert.Equal([3, 10, 0, 225], levels[64..68]);
        // Reds 2, 3, 6 and 7 average 4.5, which rounds to 5.
        Assert.Equal([5, 10, 255, 225], levels[68..72]);
        Assert.Equal([11, 10, 0, 105], levels[72..76]);
        Assert.Equal([13, 10, 255, 105], levels[76..80]);
        // The mean of the four pixels before it: red 32 / 4 = 8, blue 510 / 4 = 127.5, rounded to
        // 128.
        Assert.Equal([8, 10, 128, 165], levels[80..84]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(128, 8)]
    public void A_side_of_a_power_of_two_gives_a_level_per_halving(int size, int count) =>
        Assert.Equal(count, MipChain.Of(new byte[size * size * 4], size).Count);

    /// <summary>
    /// The first case has the right byte count for its side; the second has a valid side but needs
    /// 64 bytes.
    /// </summary>
    [Theory]
    [InlineData(6, 6 * 6 * 4)]
    [InlineData(4, 10)]
    public void A_side_that_is_no_power_of_two_or_the_wrong_byte_count_is_refused(int size, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => MipChain.Of(new byte[bytes], size));
}
