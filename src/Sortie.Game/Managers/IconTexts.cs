using System.Globalization;

namespace Sortie.Game;

/// <summary>The inline icon tags of the rich-text labels, and amounts written with their icon.</summary>
public static class IconTexts
{
    public const string coinIco = "<sprite name=\"icoCoin\">";
    public const string bombIco = "<sprite name=\"icoBomb\">";
    public const string deathIco = "<sprite name=\"icoKill\">";

    /// <summary><paramref name="n"/> followed by the coin icon.</summary>
    public static string GetCoinsString(long n) => n.ToString(CultureInfo.CurrentCulture) + coinIco;

    /// <summary><paramref name="n"/> followed by the bomb icon.</summary>
    public static string GetBombsString(long n) => n.ToString(CultureInfo.CurrentCulture) + bombIco;
}
