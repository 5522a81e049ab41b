using System.Globalization;

namespace Sortie.Game.UI;

/// <summary>
/// The texts of a count that a screen shows through one composite format (the HUD's bombs and the
/// coins of a run), made ahead for 0 up to the largest count a flight can reach, so that a change in
/// a busy frame builds no string. A count outside them, another format or another culture is
/// formatted when asked for, as it always was.
/// </summary>
internal sealed class CountTexts
{
    private string[] texts = [];
    private string format = "";
    private CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary>Makes the texts of 0 to <paramref name="largest"/>; those made before for the same format and culture are kept.</summary>
    public void Prepare(string format, int largest)
    {
        ArgumentNullException.ThrowIfNull(format);
        var count = Math.Max(largest, 0) + 1;
        if (format != this.format || !ReferenceEquals(culture, CultureInfo.CurrentCulture))
        {
            (this.format, culture, texts) = (format, CultureInfo.CurrentCulture, []);
        }
        if (count <= texts.Length) return;
        var made = texts.Length;
        Array.Resize(ref texts, count);
        for (var k = made; k < count; k++) texts[k] = UIDefaults.Format(format, k);
    }

    public string Text(string format, int count) =>
        count >= 0 && count < texts.Length && format == this.format && ReferenceEquals(culture, CultureInfo.CurrentCulture)
            ? texts[count]
            : UIDefaults.Format(format, count);
}
