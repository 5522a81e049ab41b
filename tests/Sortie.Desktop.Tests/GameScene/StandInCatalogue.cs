/*
 * Supplies a small tuning text and the templates it names, so a game can start without the shipped
 * content. The two halves belong together: a name used in the tuning must be registered before the
 * tuning's templates are validated. The components below return fixed values through the
 * interfaces of the game's templates.
 */
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Tests.GameScene;

/// <summary>The templates of the window tests' tuning: small stand-ins of the kinds the tuning checks.</summary>
public static class StandInCatalogue
{
    /// <summary>
    /// The one regular chunk is "Camp", while "Chunk" serves as both beginning and end. Renaming an
    /// entry here needs the same change in Register.
    /// </summary>
    public const string Tuning = """
        {
          "_jet": "Jet", "_bomb": "Bomb", "_coins": "Coins", "_coin": "Coin",
          "_listLevels": ["Level"], "_listBegChunks": ["Chunk"], "_listEndChunks": ["Chunk"], "_listRegularChunks": ["Camp"],
          "_upgrades": { "_costCurve": { "keys": [ { "time": 1, "value": 100 }, { "time": 2, "value": 250 } ] } },
          "_settings": {},
          "_balance": { "_levelReward": { "keys": [ { "time": 0, "value": 100 } ] } },
          "_powerups": {}
        }
        """;

    public static void Register()
    {
        Templates.Register(new Template("Jet", root => root.AddComponent<StandInJet>()));
        Templates.Register(new Template("Bomb", root => root.AddComponent<StandInBomb>()));
        // The build action does nothing, so these two templates carry a name but no component of
        // their own.
        Templates.Register(new Template("Coins", _ => { }));
        Templates.Register(new Template("Coin", _ => { }));
        Templates.Register(new Template("Level", root => root.AddComponent<StandInLevel>()));
        Templates.Register(new Template("Chunk", root => root.AddComponent<StandInChunk>()));
        // Uses the same component as "Chunk" with the flag set, so hasCamp is true for this
        // template and false for the other.
        Templates.Register(new Template("Camp", root => root.AddComponent<StandInChunk>().camp = true));
    }
}

public sealed class StandInJet : Behaviour, IJetTemplate
{
    public int defaultHP => 100;

    public int defaultBombs => 20;
}

public sealed class StandInBomb : Behaviour, IBombTemplate
{
    public float defaultDmg => 150;

    public float defExplRange => 8;
}

public sealed class StandInChunk : Behaviour, IChunkTemplate
{
    public bool camp;

    public bool hasCamp => camp;
}

public sealed class StandInLevel : Behaviour, ILevel
{
    public void ResetLevel() { }
}
