using System.Collections;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Calls of one method deferred by scaled seconds, as <see cref="MonoExt.Invoke{T}"/> defers them,
/// but without a routine and a closure per call: one routine of the owner looks at the waiting
/// calls every frame, where a timed wait would resume, so asking for a call in a busy frame
/// allocates nothing. A call waits at least until the next frame; calls due together run in the
/// order they were asked for. When the owner's object goes inactive the routine stops and the
/// waiting calls are dropped with it, as the owner's routines are.
/// </summary>
public sealed class DelayedCalls<T>(Action<T> call, int capacity)
{
    // Float sums of frame times must not cost a wait a whole extra frame (as the engine's timed waits).
    private const double Tolerance = 1e-5;

    private readonly List<(double due, int askedInFrame, T argument)> waiting = new(capacity);
    private Routine? runner;
    private int clears;

    /// <summary>Starts looking at the calls for <paramref name="owner"/>; call it when the owner is enabled.</summary>
    public void Start(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (runner is { IsRunning: true }) return;
        // A runner that stopped went with the owner's object, and its calls with it.
        waiting.Clear();
        runner = owner.StartCoroutine(Run());
    }

    /// <summary>Calls with <paramref name="argument"/> once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Add(T argument, float delay) => waiting.Add((Time.timeAsDouble + delay, Time.frameCount, argument));

    /// <summary>Drops every waiting call.</summary>
    public void Clear()
    {
        waiting.Clear();
        clears++;
    }

    private IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            RunDue();
        }
    }

    private void RunDue()
    {
        var now = Time.timeAsDouble + Tolerance;
        var frame = Time.frameCount;
        var clearsBefore = clears;
        int kept = 0, count = waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = waiting[i];
            if (entry.askedInFrame >= frame || entry.due > now)
            {
                waiting[kept++] = entry;
                continue;
            }
            call(entry.argument);
            // A call that dropped the others leaves only what was asked for since.
            if (clears != clearsBefore) return;
        }
        // Calls asked for by the ones just made wait behind those kept.
        for (var i = count; i < waiting.Count; i++) waiting[kept++] = waiting[i];
        waiting.RemoveRange(kept, waiting.Count - kept);
    }
}
