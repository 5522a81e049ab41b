/*
 * Supplies the templates that the test tuning refers to by name, with fixed values that tests can
 * compare against. Register puts a build action for each name into Templates, and the small
 * components below answer the interfaces through which the game reads a template. Templates is
 * shared state, so callers clear it around their use.
 */
using Sortie.Engine;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Bootstrap;

/// <summary>The templates the test tuning names, built from small stand-in components.</summary>
public static class TestCatalogue
{
    public const int JetHP = 100;
    public const int JetBombs = 20;
    public const float BombDamage = 150;
    public const float BombRange = 8;

    public static readonly string[] Levels = ["Level0", "Level1", "Level2"];
    public static readonly string[] CampChunks = ["Camp0", "Camp1"];
    /// <summary>
    /// The order matters, as tests look chunks up by index: 1 is Camp0 and 3 is Camp1. Camp chunks
    /// are listed here too, because a regular pick may return them.
    /// </summary>
    public static readonly string[] RegularChunks = ["Plain0", "Camp0", "Plain1", "Camp1"];

    /// <summary>Registers every template of the test tuning; <paramref name="skip"/> leaves one out.</summary>
    public static void Register(string? skip = null)
    {
        void Add(string name, Action<GameObject> build)
        {
            // A null skip matches no name, so everything is registered.
            if (name != skip) Templates.Register(new Template(name, build));
        }

        Add("TestJet", root => root.AddComponent<StandInJet>());
        Add("TestBomb", root => root.AddComponent<StandInBomb>());
        Add("TestCoins", _ => { });
        Add("TestCoin", _ => { });
        foreach (var level in Levels) Add(level, root => root.AddComponent<StandInLevel>());
        foreach (var chunk in new[] { "Beg0", "Beg1", "End0", "End1", "Plain0", "Plain1" })
            Add(chunk, root => root.AddComponent<StandInChunk>());
        // The flag is set on the freshly added component; without it no chunk would report a camp
        // and validation would fail.
        foreach (var chunk in CampChunks) Add(chunk, root => root.AddComponent<StandInChunk>().camp = true);
    }
}

public sealed class StandInJet : Behaviour, IJetTemplate
{
    public int defaultHP => TestCatalogue.JetHP;

    public int defaultBombs => TestCatalogue.JetBombs;
}

public sealed class StandInBomb : Behaviour, IBombTemplate
{
    public float defaultDmg => TestCatalogue.BombDamage;

    public float defExplRange => TestCatalogue.BombRange;
}

public sealed class StandInChunk : Behaviour, IChunkTemplate
{
    public bool camp;

    public bool hasCamp => camp;
}

/// <summary>A level that remembers the mission it was created for and counts its rides.</summary>
public sealed class StandInLevel : Behaviour, ILevel
{
    /// <summary>
    /// Stays -1 until Awake runs, which no prepared mission index can equal.
    /// </summary>
    public int missionAtCreation = -1;
    public int resets;

    public void ResetLevel() => resets++;

    /// <summary>
    /// Takes the index current at creation, so the game must update Progress before it instantiates
    /// the level.
    /// </summary>
    protected override void Awake() => missionAtCreation = GameState.Progress.mission;
}
