namespace Sortie.Engine;

/// <summary>Objects waiting for removal at the end of the frame, and those destroyed after a delay.</summary>
internal sealed class DestroyQueue
{
    // Float sums of frame times must not cost a delayed destroy a whole extra frame.
    private const double TimeTolerance = 1e-5;

    private readonly List<Object> due = new(32);
    private readonly List<(Object target, double at)> delayed = new(8);

    public void Schedule(Object obj) => due.Add(obj);

    public void ScheduleAt(Object obj, double gameTime) => delayed.Add((obj, gameTime));

    /// <summary>Destroys what has come due, then removes everything destroyed (OnDestroy may destroy more).</summary>
    public void Flush(double gameTime)
    {
        if (delayed.Count > 0) DestroyDueDelayed(gameTime);
        for (int i = 0; i < due.Count; i++) Lifecycle.Remove(due[i]);
        due.Clear();
    }

    public void Clear()
    {
        due.Clear();
        delayed.Clear();
    }

    private void DestroyDueDelayed(double gameTime)
    {
        int kept = 0;
        for (int i = 0; i < delayed.Count; i++)
        {
            var entry = delayed[i];
            if (entry.target.IsDestroyed || entry.target.isRemoved) continue;
            if (gameTime + TimeTolerance >= entry.at) Object.Destroy(entry.target);
            else delayed[kept++] = entry;
        }
        delayed.RemoveRange(kept, delayed.Count - kept);
    }
}
