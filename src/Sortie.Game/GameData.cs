using Sortie.Content;
using Sortie.Engine;

namespace Sortie;

/// <summary>
/// The designer's tuning data: the templates of the jet, bomb, coins and the mission catalogue (by
/// name), the settings and economy records, and the theme colours. One instance per process: a
/// new instance registers itself, and the static accessors of the nested records read through it.
/// It is built from the content folder (<see cref="TuningFile"/>), never written.
/// </summary>
public sealed partial class GameData : DataAsset
{
    private static GameData? _this;

    internal readonly string _jet;
    internal readonly string _bomb;
    internal readonly string _coins;
    internal readonly string _coin;
    internal readonly string[] _listLevels;
    internal readonly string[] _listBegChunks;
    internal readonly string[] _listEndChunks;
    internal readonly string[] _listRegularChunks;
    internal readonly Upgrades _upgrades;
    internal readonly Settings _settings;
    internal readonly Balance _balance;
    internal readonly Powerups _powerups;
    internal readonly Color[] themeColors;

    internal GameData(string sourceFile, TemplateNames templates, Upgrades upgrades, Settings settings,
        Balance balance, Powerups powerups, Color[] themeColors)
    {
        this.sourceFile = sourceFile;
        _jet = templates.Jet;
        _bomb = templates.Bomb;
        _coins = templates.Coins;
        _coin = templates.Coin;
        _listLevels = templates.Levels;
        _listBegChunks = templates.BegChunks;
        _listEndChunks = templates.EndChunks;
        _listRegularChunks = templates.RegularChunks;
        _upgrades = upgrades;
        _settings = settings;
        _balance = balance;
        _powerups = powerups;
        this.themeColors = themeColors;
        _this = this;
    }

    /// <summary>The content file the values came from; errors about them name it.</summary>
    public string sourceFile { get; }

    /// <summary>The registered instance.</summary>
    public static GameData get() =>
        _this ?? throw new InvalidOperationException("No GameData is loaded: load the content folder before the game starts.");

    /// <summary>True while an instance is registered.</summary>
    public static bool isLoaded => _this is not null;

    /// <summary>The colour themes that the saved theme index cycles through.</summary>
    public static Color[] GetThemeColors() => get().themeColors;

    protected override void OnUnload()
    {
        if (_this == this) _this = null;
    }

    /// <summary>The template names of a tuning file, gathered before the asset is built.</summary>
    internal sealed record TemplateNames(string Jet, string Bomb, string Coins, string Coin,
        string[] Levels, string[] BegChunks, string[] EndChunks, string[] RegularChunks);
}
