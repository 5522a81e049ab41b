using System.Numerics;

namespace Sortie.Engine;

/// <summary>Two colliders whose swept boxes overlap; <see cref="first"/> has the lower id.</summary>
internal readonly record struct CandidatePair(Collider first, Collider second);

/// <summary>
/// The broad phase: colliders sorted by the low end of their swept box along one axis, kept sorted
/// by insertion from step to step (little moves between steps, so this is close to linear), and
/// swept once to find the boxes that overlap. The axis is the one along which the colliders are
/// spread the most, as the level stretches far along its flight direction.
/// Two colliders without a body never make a pair, and a battle is mostly such colliders standing
/// close together: a collider without a body looks along the sweep only at the colliders with one,
/// so its cost does not grow with how densely the others stand. The ends of the boxes along the axis
/// are kept in arrays in sorted order, so the sweep reads no collider it passes over.
/// </summary>
internal sealed class SweepAndPrune
{
    // Switch axes only for a clearly better spread, so the order does not churn.
    private const float AxisSwitchRatio = 1.5f;

    private readonly List<Collider> sorted = new(256);
    private float[] lows = new float[256];
    private float[] highs = new float[256];
    private bool[] hasBody = new bool[256];
    // The places in sorted order of the colliders that have a body, ascending.
    private int[] withBody = new int[64];
    private int withBodyCount;
    private int axis = 2;

    /// <summary>Makes room for <paramref name="more"/> colliders, in the list and in the arrays the sweep fills.</summary>
    public void Reserve(int more)
    {
        sorted.Capacity += more;
        EnsureRoom(sorted.Capacity);
        if (withBody.Length < sorted.Capacity) Array.Resize(ref withBody, sorted.Capacity);
    }

    public void Add(Collider collider)
    {
        if (collider.inBroadPhase) return;
        collider.inBroadPhase = true;
        sorted.Add(collider);
    }

    /// <summary>
    /// Finds every pair with overlapping swept boxes that <see cref="PairFilter.ShouldTest"/> lets
    /// through; the colliders that left <paramref name="world"/> leave the sweep first.
    /// </summary>
    public void FindPairs(PhysicsWorld world, List<CandidatePair> pairs)
    {
        pairs.Clear();
        Gather(world);
        SortAlongAxis();
        int nextWithBody = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            if (nextWithBody < withBodyCount && withBody[nextWithBody] == i) nextWithBody++;
            float end = highs[i];
            if (hasBody[i]) PairWithAll(i, end, pairs);
            else PairWithBodies(i, nextWithBody, end, pairs);
        }
    }

    private void PairWithAll(int i, float end, List<CandidatePair> pairs)
    {
        for (int j = i + 1; j < sorted.Count && !(lows[j] > end); j++) TryPair(sorted[i], sorted[j], pairs);
    }

    /// <summary>Pairs the collider at <paramref name="i"/>, which has no body, with the later ones that have one.</summary>
    private void PairWithBodies(int i, int firstWithBody, float end, List<CandidatePair> pairs)
    {
        for (int k = firstWithBody; k < withBodyCount; k++)
        {
            int j = withBody[k];
            if (lows[j] > end) break;
            TryPair(sorted[i], sorted[j], pairs);
        }
    }

    private static void TryPair(Collider a, Collider b, List<CandidatePair> pairs)
    {
        if (!Overlap(a, b) || !PairFilter.ShouldTest(a, b)) return;
        pairs.Add(a.id < b.id ? new CandidatePair(a, b) : new CandidatePair(b, a));
    }

    private static bool Overlap(Collider a, Collider b) =>
        a.sweepMin.X <= b.sweepMax.X && a.sweepMax.X >= b.sweepMin.X
        && a.sweepMin.Y <= b.sweepMax.Y && a.sweepMax.Y >= b.sweepMin.Y
        && a.sweepMin.Z <= b.sweepMax.Z && a.sweepMax.Z >= b.sweepMin.Z;

    /// <summary>
    /// One walk over the colliders of the sweep, each read once: drops those that left the world,
    /// chooses the axis and takes the ends of the boxes along it and whether each has a body.
    /// Each walk over thousands of colliders, each in its own corner of the heap, cost about as much
    /// as the sweep itself.
    /// </summary>
    private void Gather(PhysicsWorld world)
    {
        EnsureRoom(sorted.Count);
        var sum = Vector3.Zero;
        var sumOfSquares = Vector3.Zero;
        int kept = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var collider = sorted[i];
            if (!ReferenceEquals(collider.world, world))
            {
                collider.inBroadPhase = false;
                continue;
            }
            if (kept != i) sorted[kept] = collider;
            var min = collider.sweepMin;
            var max = collider.sweepMax;
            var center = (min + max) * 0.5f;
            sum += center;
            sumOfSquares += center * center;
            lows[kept] = min[axis];
            highs[kept] = max[axis];
            hasBody[kept] = collider.body is not null;
            kept++;
        }
        sorted.RemoveRange(kept, sorted.Count - kept);
        if (kept < 2) return;
        var variance = sumOfSquares / kept - sum / kept * (sum / kept);
        int widest = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        if (widest == axis || !(variance[widest] > variance[axis] * AxisSwitchRatio)) return;
        axis = widest;
        for (int i = 0; i < kept; i++)
        {
            lows[i] = sorted[i].sweepMin[axis];
            highs[i] = sorted[i].sweepMax[axis];
        }
    }

    private void EnsureRoom(int count)
    {
        if (lows.Length >= count) return;
        var size = Math.Max(count, lows.Length * 2);
        lows = new float[size];
        highs = new float[size];
        hasBody = new bool[size];
    }

    /// <summary>Sorts by the low ends (stable: equal ends keep their order), the other arrays alongside, and lists the places of the colliders with a body.</summary>
    private void SortAlongAxis()
    {
        int count = sorted.Count;
        for (int i = 1; i < count; i++)
        {
            float key = lows[i];
            if (!(lows[i - 1] > key)) continue;
            var item = sorted[i];
            float high = highs[i];
            bool withOne = hasBody[i];
            int j = i - 1;
            while (j >= 0 && lows[j] > key)
            {
                sorted[j + 1] = sorted[j];
                lows[j + 1] = lows[j];
                highs[j + 1] = highs[j];
                hasBody[j + 1] = hasBody[j];
                j--;
            }
            sorted[j + 1] = item;
            lows[j + 1] = key;
            highs[j + 1] = high;
            hasBody[j + 1] = withOne;
        }
        withBodyCount = 0;
        for (int i = 0; i < count; i++)
        {
            if (!hasBody[i]) continue;
            if (withBodyCount == withBody.Length) Array.Resize(ref withBody, withBody.Length * 2);
            withBody[withBodyCount++] = i;
        }
    }
}

/// <summary>Which overlapping colliders can matter to each other at all.</summary>
internal static class PairFilter
{
    public static bool ShouldTest(Collider a, Collider b)
    {
        var bodyA = a.body;
        var bodyB = b.body;
        // The parts of one body never touch each other.
        if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) return false;
        if (!Physics.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        if (a.isTrigger || b.isTrigger) return bodyA is not null || bodyB is not null;
        // Solid contacts need a dynamic body on one side; static and kinematic ones only pass through each other.
        return bodyA is { isKinematic: false } || bodyB is { isKinematic: false };
    }
}
