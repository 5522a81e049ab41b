namespace Sortie.Engine;

/// <summary>
/// The project's rendering quality levels, from the best-looking (0) to the cheapest, and the
/// display's vertical sync. The host reads them every frame.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] levelNames = ["Quality", "Balanced", "Performance"];
    private static int level;

    /// <summary>The names of the levels, by number.</summary>
    public static IReadOnlyList<string> names => levelNames;

    /// <summary>Raised with the new level after <see cref="SetQualityLevel"/> changed it.</summary>
    public static event Action<int>? activeQualityLevelChanged;

    /// <summary>Frames wait for this many display refreshes: 0 runs free (with <see cref="Application.targetFrameRate"/>), 1 or more syncs.</summary>
    public static int vSyncCount
    {
        get;
        set => field = Math.Clamp(value, 0, 4);
    } = 1;

    public static int GetQualityLevel() => level;

    /// <summary>
    /// Makes <paramref name="index"/> the level in force, kept within the levels there are (a number
    /// past the last gives the last, a negative one the first). The host applies every change at once,
    /// so <paramref name="applyExpensiveChanges"/> changes nothing.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(index, 0, levelNames.Length - 1);
        if (clamped == level) return;
        level = clamped;
        activeQualityLevelChanged?.Invoke(level);
    }
}
