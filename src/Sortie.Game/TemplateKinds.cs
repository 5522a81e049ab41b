using Sortie.Engine;

namespace Sortie.Game;

// What the tuning data needs from the templates it names, before the game's own components of
// those kinds exist. The level, jet, bomb and chunk components implement these; GameData checks
// at validation that each named template carries the kind it is listed as.

/// <summary>The root component of a level template: what the mission lifecycle calls on a level.</summary>
public interface ILevel
{
    /// <summary>The level's scene object; destroying it ends the level.</summary>
    GameObject gameObject { get; }

    /// <summary>Prepares the same level for its next ride.</summary>
    void ResetLevel();
}

/// <summary>The root component of the jet template: the base values the upgrades build on.</summary>
public interface IJetTemplate
{
    int defaultHP { get; }

    int defaultBombs { get; }
}

/// <summary>The root component of the bomb template: the base damage and blast radius the Damage and Explo upgrades build on.</summary>
public interface IBombTemplate
{
    float defaultDmg { get; }

    float defExplRange { get; }
}

/// <summary>The root component of a chunk template.</summary>
public interface IChunkTemplate
{
    /// <summary>True when the chunk has a camp assigned (switched on or not): such chunks can be a level's target chunk.</summary>
    bool hasCamp { get; }
}
