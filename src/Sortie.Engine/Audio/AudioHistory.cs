namespace Sortie.Engine;

/// <summary>
/// The last plays of the engine, newest last, kept in a ring of fixed size so that recording never
/// allocates: tests read it to see what was played, at which pitch and volume.
/// </summary>
public sealed class AudioHistory
{
    public const int Capacity = 256;

    private readonly AudioPlayback[] ring = new AudioPlayback[Capacity];
    private int next;

    /// <summary>How many plays are kept (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Every play recorded since the last <see cref="Clear"/>, also those the ring no longer holds.</summary>
    public long Total { get; private set; }

    /// <summary>The play <paramref name="index"/> of those kept, 0 the oldest.</summary>
    public AudioPlayback this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} plays are kept.");
            return ring[(next - Count + index + Capacity) % Capacity];
        }
    }

    /// <summary>The kept plays, oldest first (a copy).</summary>
    public AudioPlayback[] ToArray()
    {
        var plays = new AudioPlayback[Count];
        for (var i = 0; i < plays.Length; i++) plays[i] = this[i];
        return plays;
    }

    public void Clear()
    {
        Array.Clear(ring);
        next = 0;
        Count = 0;
        Total = 0;
    }

    internal void Record(in AudioPlayback playback)
    {
        ring[next] = playback;
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
        Total++;
    }
}
