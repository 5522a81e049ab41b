using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Element pickers for lists, the same as <see cref="ArrayEx"/> for arrays, plus clone. Random picks
/// use the engine's random source. Out-of-range indices for first, last and swap, and empty lists
/// for the random pickers, are the caller's to avoid.
/// </summary>
public static class ListEx
{
    /// <summary>The element at idx clamped to the list's indices.</summary>
    public static T get_clamped<T>(this List<T> list, int idx) => list[get_clamped_idx(list, idx)];

    /// <summary>idx clamped to 0..Count-1 (-1 for an empty list).</summary>
    public static int get_clamped_idx<T>(this List<T> list, int idx) =>
        list.Count == 0 ? -1 : Mathf.Clamp(idx, 0, list.Count - 1);

    public static T get_random<T>(this List<T> list) => list[get_random_idx(list)];

    public static int get_random_idx<T>(this List<T> list) => Rand.Range(0, list.Count);

    public static T first<T>(this List<T> list) => list[0];

    /// <summary>The element at Count - 1 + idx_from_end: 0 gives the last, -1 the one before it.</summary>
    public static T last<T>(this List<T> list, int idx_from_end = 0) => list[last_idx(list, idx_from_end)];

    public static int last_idx<T>(this List<T> list, int idx_from_end = 0) => list.Count - 1 + idx_from_end;

    /// <summary>
    /// swap_cnt times, exchanges the elements at two independent random indices (possibly equal);
    /// an empty list stays as it is.
    /// </summary>
    public static void shuffle<T>(this List<T> list, int swap_cnt)
    {
        if (list.Count == 0) return;
        for (int i = 0; i < swap_cnt; i++) swap(list, get_random_idx(list), get_random_idx(list));
    }

    public static void swap<T>(this List<T> list, int idx0, int idx1) => (list[idx0], list[idx1]) = (list[idx1], list[idx0]);

    public static List<T> clone<T>(this List<T> list) => new(list);
}
