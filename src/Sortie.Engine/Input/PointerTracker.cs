using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Turns the host's raw pointer state into each frame's touches. Fixed-size storage: nothing is
/// allocated per frame. A finger's whole life is Began, then Moved or Stationary frames, then one
/// Ended or Canceled frame; a press and release between two frames still yields Began, then Ended.
/// </summary>
internal sealed class PointerTracker
{
    private struct Pointer
    {
        public bool inUse;
        public int fingerId;
        public Vector2 position;
        public Vector2 reported;
        public Vector2 start;
        public bool began;
        public TouchPhase? ending;
        public bool finished;
        public float startTime;
        public float farthestTravel;
        public int tapCount;

        public readonly bool IsLive => inUse && ending is null && !finished;
    }

    private readonly Pointer[] pointers;
    private readonly int[] downOrder;
    private readonly Touch[] touches;
    private readonly TapCounter taps;
    private int orderCount;
    private float now;

    public PointerTracker(int capacity)
    {
        pointers = new Pointer[capacity];
        downOrder = new int[capacity];
        touches = new Touch[capacity];
        taps = new TapCounter(capacity);
    }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {TouchCount} touches this frame");
        return touches[index];
    }

    /// <summary>Puts a finger down or moves it; returns false when every slot is taken.</summary>
    public bool Press(int fingerId, Vector2 position)
    {
        var index = FindLive(fingerId);
        if (index >= 0)
        {
            pointers[index].position = position;
            return true;
        }
        index = FindFree();
        if (index < 0) return false;
        pointers[index] = new Pointer { inUse = true, fingerId = fingerId, position = position, start = position };
        downOrder[orderCount++] = index;
        return true;
    }

    public bool IsDown(int fingerId) => FindLive(fingerId) >= 0;

    /// <summary>Moves a finger that is down; unknown fingers are ignored.</summary>
    public void MoveIfDown(int fingerId, Vector2 position)
    {
        var index = FindLive(fingerId);
        if (index >= 0) pointers[index].position = position;
    }

    /// <summary>Ends a finger with <paramref name="phase"/> (Ended or Canceled); unknown fingers are ignored.</summary>
    public void End(int fingerId, TouchPhase phase)
    {
        var index = FindLive(fingerId);
        if (index >= 0) pointers[index].ending = phase;
    }

    public void CancelAll()
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            if (pointers[i].IsLive) pointers[i].ending = TouchPhase.Canceled;
        }
    }

    public void BeginFrame(float deltaTime)
    {
        now += deltaTime;
        DropFinished();
        TouchCount = 0;
        for (var k = 0; k < orderCount; k++)
        {
            touches[TouchCount++] = Advance(ref pointers[downOrder[k]], deltaTime);
        }
    }

    private Touch Advance(ref Pointer p, float deltaTime)
    {
        p.farthestTravel = MathF.Max(p.farthestTravel, Vector2.Distance(p.position, p.start));
        var touch = new Touch { fingerId = p.fingerId, position = p.position, rawPosition = p.start };
        if (!p.began)
        {
            p.began = true;
            p.startTime = now;
            p.tapCount = taps.Begin(p.fingerId, p.position, now);
            touch.phase = TouchPhase.Began;
        }
        else
        {
            touch.deltaPosition = p.position - p.reported;
            touch.deltaTime = deltaTime;
            touch.phase = p.ending ?? (touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        p.reported = p.position;
        touch.tapCount = p.tapCount;

        if (touch.phase == TouchPhase.Ended)
            taps.End(p.fingerId, p.position, now, now - p.startTime, p.farthestTravel, p.tapCount);
        if (touch.phase == TouchPhase.Canceled) taps.Forget(p.fingerId);
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) p.finished = true;
        return touch;
    }

    /// <summary>Frees the fingers whose end was reported last frame, keeping the others in down order.</summary>
    private void DropFinished()
    {
        var kept = 0;
        for (var k = 0; k < orderCount; k++)
        {
            var index = downOrder[k];
            if (pointers[index].finished) pointers[index] = default;
            else downOrder[kept++] = index;
        }
        orderCount = kept;
    }

    private int FindLive(int fingerId)
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            if (pointers[i].IsLive && pointers[i].fingerId == fingerId) return i;
        }
        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            if (!pointers[i].inUse) return i;
        }
        return -1;
    }
}
