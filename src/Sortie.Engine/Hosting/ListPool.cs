namespace Sortie.Engine;

/// <summary>
/// Reusable scratch lists for walks that must tolerate changes made by the callbacks they run.
/// Renting nests (a callback may start another walk); after warm-up nothing is allocated.
/// Main thread only, like the rest of the scene.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>(16);

    /// <summary>Makes the next list rented hold <paramref name="capacity"/> items without growing.</summary>
    public static void Reserve(int capacity)
    {
        if (Free.Count == 0) Free.Push(new List<T>(capacity));
        var next = Free.Peek();
        next.Capacity = Math.Max(next.Capacity, capacity);
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }

    public static T[] ToArrayAndReturn(List<T> list)
    {
        var array = list.ToArray();
        Return(list);
        return array;
    }
}
