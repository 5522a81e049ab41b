namespace Sortie.Desktop.UI;

/// <summary>
/// The pixel sizes font atlases are built at. Small text, where a blurred pixel shows most, gets an
/// atlas at its own whole size; larger text the nearest step at or above it (steps of about 8 %),
/// so glyphs are drawn at their size or slightly shrunk, never blown up below the largest step.
/// A window resize or a scale tween thus reuses a few atlases instead of building one per size.
/// </summary>
internal static class FontSizeLadder
{
    public const int Smallest = 8;
    public const int ExactUpTo = 32;
    public const int Largest = 160;
    private const float Step = 1.08f;

    /// <summary>The atlas sizes, ascending; an atlas cache has one slot per entry.</summary>
    public static int[] Sizes { get; } = Build();

    /// <summary>The slot in <see cref="Sizes"/> to draw text of this pixel size from.</summary>
    public static int SlotFor(float pixelSize)
    {
        if (!(pixelSize < ExactUpTo + 0.5f)) return FirstAtLeast(pixelSize);
        return Math.Max((int)MathF.Round(pixelSize), Smallest) - Smallest;
    }

    private static int FirstAtLeast(float pixelSize)
    {
        for (int i = ExactUpTo - Smallest + 1; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize) return i;
        }
        return Sizes.Length - 1;
    }

    private static int[] Build()
    {
        var sizes = new List<int>(48);
        for (int size = Smallest; size <= ExactUpTo; size++) sizes.Add(size);
        for (float size = ExactUpTo * Step; size < Largest; size *= Step) sizes.Add((int)MathF.Round(size));
        sizes.Add(Largest);
        return sizes.ToArray();
    }
}
