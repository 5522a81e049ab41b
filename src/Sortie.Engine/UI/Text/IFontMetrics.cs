namespace Sortie.Engine.UI;

/// <summary>
/// Text measurement, provided by the host that draws the text (so lines break where the drawn text
/// ends). Sizes are canvas units at the given font size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after this character.</summary>
    float GetAdvance(int codepoint, float fontSize, bool bold);

    /// <summary>The distance from one line to the next at a line spacing of 1.</summary>
    float GetLineHeight(float fontSize);
}

/// <summary>Headless measurement: every character advances the same fraction of the font size.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public static readonly FixedAdvanceFontMetrics Default = new(0.5f, 1.2f);

    public FixedAdvanceFontMetrics(float advancePerSize, float lineHeightPerSize)
    {
        if (!(advancePerSize > 0f) || !float.IsFinite(advancePerSize))
            throw new ArgumentOutOfRangeException(nameof(advancePerSize), advancePerSize, "An advance is a finite fraction above 0.");
        if (!(lineHeightPerSize > 0f) || !float.IsFinite(lineHeightPerSize))
            throw new ArgumentOutOfRangeException(nameof(lineHeightPerSize), lineHeightPerSize, "A line height is a finite fraction above 0.");
        this.advancePerSize = advancePerSize;
        this.lineHeightPerSize = lineHeightPerSize;
    }

    public float advancePerSize { get; }

    public float lineHeightPerSize { get; }

    public float GetAdvance(int codepoint, float fontSize, bool bold) => fontSize * advancePerSize;

    public float GetLineHeight(float fontSize) => fontSize * lineHeightPerSize;
}
