using System.Globalization;

namespace Sortie.Game.UI;

/// <summary>
/// The inline icon tags every game screen puts in its labels, and the number-with-icon texts built
/// from them (the number first, then the icon). Numbers are written in the current culture.
/// </summary>
public static class UIDefaults
{
    public const string coinIco = "<sprite name=\"icoCoin\">";
    public const string bombIco = "<sprite name=\"icoBomb\">";
    public const string deathIco = "<sprite name=\"icoKill\">";
    public const string gemIco = "<sprite name=\"icoGem\">";
    public const string staminaIco = "<sprite name=\"icoStamina\">";

    /// <summary>The sprite of the button that opens the options screen.</summary>
    public const string gearSprite = "icoGear";

    public static string GetCoinsString(int value) => WithIcon(value, coinIco);

    public static string GetBombsString(int value) => WithIcon(value, bombIco);

    public static string GetGemsString(int value) => WithIcon(value, gemIco);

    public static string GetStaminaString(int value) => WithIcon(value, staminaIco);

    /// <summary>Composite formatting in the current culture, which every label of the screens uses.</summary>
    internal static string Format(string format, object? arg0) => string.Format(CultureInfo.CurrentCulture, format, arg0);

    internal static string Format(string format, object? arg0, object? arg1) => string.Format(CultureInfo.CurrentCulture, format, arg0, arg1);

    private static string WithIcon(int value, string icon) => Format("{0}{1}", value, icon);
}
