namespace Sortie.Engine;

/// <summary>
/// The behaviours that receive one callback, sorted by execution order and, within an order, by
/// when they were enabled. Changes made while the list runs take effect after the run.
/// </summary>
internal sealed class CallbackList(Callback callback, bool startedOnly)
{
    private readonly List<Behaviour?> items = new(64);
    private readonly List<Behaviour> pendingAdds = new(16);
    private int runDepth;
    private bool hasHoles;

    public int Count => items.Count + pendingAdds.Count;

    public void Add(Behaviour behaviour)
    {
        if (runDepth > 0) pendingAdds.Add(behaviour);
        else Insert(behaviour);
    }

    /// <summary>Makes room for <paramref name="more"/> behaviours to come beside those already listed or reserved, and among the adds of one run.</summary>
    public void Reserve(int more)
    {
        if (more <= 0) return;
        // Room adds up over the calls: what each reserves may be on at the same time.
        items.Capacity = Math.Max(items.Capacity, items.Count + pendingAdds.Count) + more;
        pendingAdds.Capacity = Math.Max(pendingAdds.Capacity, more);
    }

    public void Remove(Behaviour behaviour)
    {
        if (runDepth == 0)
        {
            items.Remove(behaviour);
            return;
        }
        int index = items.IndexOf(behaviour);
        if (index < 0)
        {
            pendingAdds.Remove(behaviour);
            return;
        }
        items[index] = null;
        hasHoles = true;
    }

    public void Run(bool argument = false)
    {
        runDepth++;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var behaviour = items[i];
                if (behaviour is null || behaviour.IsDestroyed || (startedOnly && !behaviour.started)) continue;
                behaviour.Invoke(callback, argument);
            }
        }
        finally
        {
            if (--runDepth == 0) ApplyPendingChanges();
        }
    }

    private void ApplyPendingChanges()
    {
        if (hasHoles)
        {
            int kept = 0;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is { } behaviour) items[kept++] = behaviour;
            }
            items.RemoveRange(kept, items.Count - kept);
            hasHoles = false;
        }
        for (int i = 0; i < pendingAdds.Count; i++) Insert(pendingAdds[i]);
        pendingAdds.Clear();
    }

    // After every behaviour of the same or a lower order: equal orders keep their enabling order.
    private void Insert(Behaviour behaviour)
    {
        int order = behaviour.type.executionOrder;
        int low = 0, high = items.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (items[middle]!.type.executionOrder <= order) low = middle + 1;
            else high = middle;
        }
        items.Insert(low, behaviour);
    }
}
