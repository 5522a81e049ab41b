using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// The designer's tuning data: the templates of the jet, bomb, coins and the mission catalogue (by
/// name), the settings and economy records, and the theme colours. One instance per process: a
/// new instance registers itself, and the static accessors of the nested records read through it.
/// It is built from the content folder (<see cref="TuningFile"/>), never written.
/// </summary>
public sealed partial class GameData : DataAsset
{
    private static GameData? _this;

    internal GameData(string sourceFile, TuningValues values)
    {
        this.sourceFile = sourceFile;
        this.values = values;
        _this = this;
    }

    /// <summary>The values of the tuning file.</summary>
    internal TuningValues values { get; }

    /// <summary>The content file the values came from; errors about them name it.</summary>
    public string sourceFile { get; }

    /// <summary>The registered instance.</summary>
    public static GameData get() =>
        _this ?? throw new InvalidOperationException("No GameData is loaded: load the content folder before the game starts.");

    /// <summary>True while an instance is registered.</summary>
    public static bool isLoaded => _this is not null;

    /// <summary>The colour themes that the saved theme index cycles through.</summary>
    public static Color[] GetThemeColors() => get().values.themeColors;

    protected override void OnUnload()
    {
        if (_this == this) _this = null;
    }
}
