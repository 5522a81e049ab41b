using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Element pickers for arrays; <see cref="ListEx"/> has the same for lists. Random picks use the
/// engine's random source. Out-of-range indices for first, last and swap, and empty arrays for the
/// random pickers, are the caller's to avoid.
/// </summary>
public static class ArrayEx
{
    /// <summary>The element at idx clamped to the array's indices.</summary>
    public static T get_clamped<T>(this T[] arr, int idx) => arr[get_clamped_idx(arr, idx)];

    /// <summary>idx clamped to 0..Length-1 (-1 for an empty array).</summary>
    public static int get_clamped_idx<T>(this T[] arr, int idx) =>
        arr.Length == 0 ? -1 : Mathf.Clamp(idx, 0, arr.Length - 1);

    public static T get_random<T>(this T[] arr) => arr[get_random_idx(arr)];

    public static int get_random_idx<T>(this T[] arr) => Rand.Range(0, arr.Length);

    public static T first<T>(this T[] arr) => arr[0];

    /// <summary>The element at Length - 1 + idx_from_end: 0 gives the last, -1 the one before it.</summary>
    public static T last<T>(this T[] arr, int idx_from_end = 0) => arr[last_idx(arr, idx_from_end)];

    public static int last_idx<T>(this T[] arr, int idx_from_end = 0) => arr.Length - 1 + idx_from_end;

    /// <summary>swap_cnt times, exchanges the elements at two independent random indices (possibly equal).</summary>
    public static void shuffle<T>(this T[] arr, int swap_cnt)
    {
        if (arr.Length == 0) return;
        for (int i = 0; i < swap_cnt; i++) swap(arr, get_random_idx(arr), get_random_idx(arr));
    }

    public static void swap<T>(this T[] arr, int idx0, int idx1) => (arr[idx0], arr[idx1]) = (arr[idx1], arr[idx0]);
}
