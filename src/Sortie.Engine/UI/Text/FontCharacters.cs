namespace Sortie.Engine.UI;

/// <summary>
/// The characters the UI font atlases hold: printable ASCII, Latin-1, the extra letters of the
/// Western code page, and the punctuation and symbols game texts use. Anything else draws as '?'.
/// </summary>
public static class FontCharacters
{
    public const int Fallback = '?';

    private static readonly int[] Extras =
    [
        0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, // Œ œ Š š Ÿ Ž ž
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, // – — ‘ ’ “ ” • …
        0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, // € ™ ← ↑ → ↓ − ∞
        0x2605, 0x2606, 0x2665, 0x2713, 0x2717, // ★ ☆ ♥ ✓ ✗
    ];

    /// <summary>Every character wanted, in the order the atlases list them.</summary>
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var all = new List<int>(256);
        for (int c = 0x20; c <= 0x7E; c++) all.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) all.Add(c);
        all.AddRange(Extras);
        return all.ToArray();
    }
}
