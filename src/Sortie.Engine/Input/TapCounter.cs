using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Counts quick successive taps per finger. A tap is a touch that ended (not cancelled) within
/// <see cref="Input.tapMaxSeconds"/> of going down and never strayed more than
/// <see cref="Input.tapMaxDistance"/> pixels from where it began. A touch that begins within
/// <see cref="Input.tapMaxSeconds"/> of the previous tap of the same finger, and within
/// <see cref="Input.tapMaxDistance"/> pixels of where that tap ended, counts one more. A cancelled
/// touch breaks the series.
/// </summary>
internal sealed class TapCounter(int capacity)
{
    private struct Tap
    {
        public bool used;
        public int fingerId;
        public float endTime;
        public Vector2 endPosition;
        public int count;
    }

    private readonly Tap[] taps = new Tap[capacity];

    public int Begin(int fingerId, Vector2 position, float now)
    {
        var index = Find(fingerId);
        if (index < 0) return 1;
        ref var last = ref taps[index];
        var quick = now - last.endTime <= Input.tapMaxSeconds;
        var near = Vector2.Distance(position, last.endPosition) <= Input.tapMaxDistance;
        return quick && near ? last.count + 1 : 1;
    }

    public void End(int fingerId, Vector2 position, float now, float duration, float farthestTravel, int count)
    {
        if (duration > Input.tapMaxSeconds || farthestTravel > Input.tapMaxDistance)
        {
            Forget(fingerId);
            return;
        }
        var index = Find(fingerId);
        if (index < 0) index = FreeOrOldest();
        taps[index] = new Tap { used = true, fingerId = fingerId, endTime = now, endPosition = position, count = count };
    }

    /// <summary>Breaks the finger's series: its next touch counts 1.</summary>
    public void Forget(int fingerId)
    {
        var index = Find(fingerId);
        if (index >= 0) taps[index].used = false;
    }

    private int Find(int fingerId)
    {
        for (var i = 0; i < taps.Length; i++)
        {
            if (taps[i].used && taps[i].fingerId == fingerId) return i;
        }
        return -1;
    }

    private int FreeOrOldest()
    {
        var oldest = 0;
        for (var i = 0; i < taps.Length; i++)
        {
            if (!taps[i].used) return i;
            if (taps[i].endTime < taps[oldest].endTime) oldest = i;
        }
        return oldest;
    }
}
