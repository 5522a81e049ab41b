using System.Numerics;

namespace Sortie.Desktop.UI;

/// <summary>
/// The smaller levels of a square RGBA picture made on the CPU, each pixel the mean of the 2x2 it
/// covers in the level above, as a GL's own mipmap generation makes them. A software GL compiles a
/// shader the first time it is asked to make mipmaps, which would stall the start for a tenth of a second.
/// </summary>
internal static class MipChain
{
    /// <summary>Every level from <paramref name="rgba"/> (a side of <paramref name="size"/>, a power of two) down to 1x1, one after another, and how many there are.</summary>
    public static (byte[] Levels, int Count) Of(byte[] rgba, int size)
    {
        if (size < 1 || !BitOperations.IsPow2(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "the side must be a power of two");
        if (rgba.Length != size * size * 4) throw new ArgumentException($"{size}x{size} RGBA takes {size * size * 4} bytes, not {rgba.Length}", nameof(rgba));
        var total = 0;
        var count = 0;
        for (var side = size; side >= 1; side /= 2)
        {
            total += side * side * 4;
            count++;
        }
        var levels = new byte[total];
        rgba.CopyTo(levels, 0);
        var from = 0;
        for (var side = size; side > 1; side /= 2)
        {
            var to = from + side * side * 4;
            Halve(levels.AsSpan(from, side * side * 4), side, levels.AsSpan(to));
            from = to;
        }
        return (levels, count);
    }

    private static void Halve(ReadOnlySpan<byte> source, int side, Span<byte> target)
    {
        var half = side / 2;
        for (var y = 0; y < half; y++)
        for (var x = 0; x < half; x++)
        for (var channel = 0; channel < 4; channel++)
        {
            var sum = 0;
            for (var dy = 0; dy < 2; dy++)
            for (var dx = 0; dx < 2; dx++)
                sum += source[((2 * y + dy) * side + 2 * x + dx) * 4 + channel];
            target[(y * half + x) * 4 + channel] = (byte)((sum + 2) / 4);
        }
    }
}
