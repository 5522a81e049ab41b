/*
 * Carries the tuning values from the JSON text to GameData. TuningFile.Parse deserialises into
 * this record, calls Validate with the file's root path, and only then builds the GameData, so a
 * failed check keeps the asset from being created.
 */
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// What <see cref="TuningFile"/> holds: the template names, the catalogue lists, the settings,
/// upgrades, balance and powerup records and the theme colours. Keys are the asset's field names.
/// </summary>
public sealed record TuningValues
{
    public required string _jet { get; init; }
    public required string _bomb { get; init; }
    public required string _coins { get; init; }
    public required string _coin { get; init; }
    /// <summary>
    /// The order is the mission order and the length bounds PrevMission: with 3 names, going back
    /// from mission 7 lands on index 2.
    /// </summary>
    public required string[] _listLevels { get; init; }
    public required string[] _listBegChunks { get; init; }
    public required string[] _listEndChunks { get; init; }
    public required string[] _listRegularChunks { get; init; }
    public required GameData.Upgrades _upgrades { get; init; }
    public required GameData.Settings _settings { get; init; }
    public required GameData.Balance _balance { get; init; }
    public required GameData.Powerups _powerups { get; init; }
    /// <summary>
    /// Alone in having a default: a file without this key gives an empty array, not an error.
    /// </summary>
    public Color[] themeColors { get; set; } = [];

    internal void Validate(ContentPath at)
    {
        at.Name(nameof(_jet), _jet);
        at.Name(nameof(_bomb), _bomb);
        at.Name(nameof(_coins), _coins);
        at.Name(nameof(_coin), _coin);
        at.Names(nameof(_listLevels), _listLevels);
        at.Names(nameof(_listBegChunks), _listBegChunks);
        at.Names(nameof(_listEndChunks), _listEndChunks);
        at.Names(nameof(_listRegularChunks), _listRegularChunks);
        // Each record checks itself under a path extended by its key, so a problem is reported at
        // its nested place.
        _upgrades.Validate(at.Field(nameof(_upgrades)));
        _settings.Validate(at.Field(nameof(_settings)));
        _balance.Validate(at.Field(nameof(_balance)));
        _powerups.Validate(at.Field(nameof(_powerups)));
    }
}
