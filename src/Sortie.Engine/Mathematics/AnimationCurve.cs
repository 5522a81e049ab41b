namespace Sortie.Engine;

/// <summary>
/// A designer curve: keys sorted by time, joined by cubic Hermite segments that leave each key
/// with its out tangent and arrive at the next with that key's in tangent. Evaluation does not
/// allocate. An empty curve evaluates to 0, a one-key curve to that key's value.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;

    public AnimationCurve() => keyframes = [];

    /// <summary>A curve through the given keys (copied and sorted by time; equal times keep their order).</summary>
    public AnimationCurve(params Keyframe[] keys) => keyframes = Sorted(keys);

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys; assigning replaces them all (sorted by time).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set => keyframes = Sorted(value);
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd); one key when the times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease with flat tangents at both ends; one key when the times are equal.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve of value between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear(timeStart, value, timeEnd, value);

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = InsertionIndex(key.time);
        if (index > 0 && keyframes[index - 1].time == key.time) return -1;
        Keyframe[] grown = new Keyframe[keyframes.Length + 1];
        Array.Copy(keyframes, grown, index);
        grown[index] = key;
        Array.Copy(keyframes, index, grown, index + 1, keyframes.Length - index);
        keyframes = grown;
        return index;
    }

    /// <summary>
    /// Replaces the key at index with key, re-sorting by time; returns the key's new index. When
    /// another key already has key's time, nothing changes and index is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keyframes.Length);
        for (int i = 0; i < keyframes.Length; i++)
        {
            if (i != index && keyframes[i].time == key.time) return index;
        }
        RemoveKey(index);
        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keyframes.Length);
        Keyframe[] shrunk = new Keyframe[keyframes.Length - 1];
        Array.Copy(keyframes, shrunk, index);
        Array.Copy(keyframes, index + 1, shrunk, index, keyframes.Length - index - 1);
        keyframes = shrunk;
    }

    /// <summary>The curve's value at time, with the wrap modes applied outside the keyed span.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = keyframes;
        if (k.Length == 0) return 0f;
        if (k.Length == 1) return k[0].value;

        float start = k[0].time;
        float end = k[^1].time;
        if (time < start) time = Wrap(preWrapMode, time, start, end);
        else if (time > end) time = Wrap(postWrapMode, time, start, end);

        // Negated tests so that a NaN time (or an infinite one wrapped to NaN) reads the first key.
        if (!(time > start)) return k[0].value;
        if (!(time < end)) return k[^1].value;

        int next = InsertionIndex(time);
        return Segment(k[next - 1], k[next], time);
    }

    // Cubic Hermite with tangents scaled by the segment's duration.
    private static float Segment(Keyframe from, Keyframe to, float time)
    {
        float m0 = from.outTangent;
        float m1 = to.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return from.value;

        float dt = to.time - from.time;
        float s = (time - from.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * from.value + h10 * dt * m0 + h01 * to.value + h11 * dt * m1;
    }

    // Keys that all share one time have no span to repeat: they simply hold.
    private static float Wrap(WrapMode mode, float time, float start, float end) => end <= start ? time : mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, end - start),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, end - start),
        _ => time,
    };

    // The index of the first key later than time (keys at time come before it).
    private int InsertionIndex(float time)
    {
        int low = 0;
        int high = keyframes.Length;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (keyframes[mid].time <= time) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // A stable sort, so keys sharing a time keep the designer's order.
        return keys.OrderBy(key => key.time).ToArray();
    }
}
