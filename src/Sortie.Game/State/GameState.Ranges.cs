using Sortie.Engine;

namespace Sortie.Game.State;

public sealed partial class GameState
{
    /// <summary>The highest mission index a save may hold: far beyond any played game, and far from overflowing the next index.</summary>
    public const int MaxMission = 1_000_000;

    /// <summary>The highest level of an upgrade: far beyond what the balance can buy, low enough that what a level adds stays finite and whole.</summary>
    public const int MaxUpgradeLevel = 10_000;

    /// <summary>
    /// A hand-edited or damaged file may hold values the game would compute nonsense with (a next
    /// mission that wraps negative, a jet with negative hit points, a negative balance): they are
    /// brought into range, logged once, and the file's other values are kept.
    /// </summary>
    protected override void OnAfterDeserialize()
    {
        List<string>? changed = null;
        Clamp(ref _progress.missionIndex, 0, MaxMission, "_mission", ref changed);
        Clamp(ref _econo.balance, 0, int.MaxValue, "_vc", ref changed);
        foreach (var type in Enum.GetValues<Upgrades.Type>())
            Clamp(ref _upgrades.Level(type), 0, MaxUpgradeLevel, Upgrades.SavedName(type), ref changed);
        if (changed is not null)
            Debug.LogWarning($"<color=yellow>Game State | Saved values out of range, brought into range | {string.Join(", ", changed)}</color>");
    }

    private static void Clamp(ref int value, int min, int max, string field, ref List<string>? changed)
    {
        if (value >= min && value <= max) return;
        var clamped = Math.Clamp(value, min, max);
        (changed ??= []).Add($"{field} {value} -> {clamped}");
        value = clamped;
    }
}
