namespace Sortie.Engine;

/// <summary>Components of one kind that are active and enabled, in the order they were enabled.</summary>
internal sealed class EnabledList<T> where T : Behaviour
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);
}
