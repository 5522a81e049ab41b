namespace Sortie.Engine;

/// <summary>
/// Reusable scratch lists for walks that must tolerate changes made by the callbacks they run.
/// Renting nests (a callback may start another walk); after warm-up nothing is allocated.
/// Main thread only, like the rest of the scene.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    // The size a walk was announced to need; lists rented out while it was announced get it when they come back.
    private static int reservedCapacity = 16;

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>(reservedCapacity);

    /// <summary>Makes the lists rented from now on hold <paramref name="capacity"/> items without growing.</summary>
    public static void Reserve(int capacity)
    {
        // One list at least waits, so that the first walk of its kind makes none.
        if (Free.Count == 0) Free.Push(new List<T>(Math.Max(capacity, reservedCapacity)));
        if (capacity <= reservedCapacity) return;
        reservedCapacity = capacity;
        foreach (var list in Free) list.Capacity = Math.Max(list.Capacity, capacity);
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        if (list.Capacity < reservedCapacity) list.Capacity = reservedCapacity;
        Free.Push(list);
    }

    public static T[] ToArrayAndReturn(List<T> list)
    {
        var array = list.ToArray();
        Return(list);
        return array;
    }
}
