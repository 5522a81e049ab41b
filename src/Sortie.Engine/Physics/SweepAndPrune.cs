using System.Numerics;

namespace Sortie.Engine;

/// <summary>Two colliders whose swept boxes overlap; <see cref="first"/> has the lower id.</summary>
internal readonly record struct CandidatePair(Collider first, Collider second);

/// <summary>
/// The broad phase: colliders sorted by the low end of their swept box along one axis, kept sorted
/// by insertion from step to step (little moves between steps, so this is close to linear), and
/// swept once to find the boxes that overlap. The axis is the one along which the colliders are
/// spread the most, as the level stretches far along its flight direction.
/// </summary>
internal sealed class SweepAndPrune
{
    // Switch axes only for a clearly better spread, so the order does not churn.
    private const float AxisSwitchRatio = 1.5f;

    private readonly List<Collider> sorted = new(256);
    private int axis = 2;

    public void Reserve(int more) => sorted.Capacity += more;

    public void Add(Collider collider)
    {
        if (collider.inBroadPhase) return;
        collider.inBroadPhase = true;
        sorted.Add(collider);
    }

    /// <summary>Drops the colliders that left <paramref name="world"/>.</summary>
    public void RemoveLeavers(PhysicsWorld world)
    {
        int kept = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var collider = sorted[i];
            if (ReferenceEquals(collider.world, world)) sorted[kept++] = collider;
            else collider.inBroadPhase = false;
        }
        sorted.RemoveRange(kept, sorted.Count - kept);
    }

    /// <summary>Finds every pair with overlapping swept boxes that <see cref="PairFilter.ShouldTest"/> lets through.</summary>
    public void FindPairs(List<CandidatePair> pairs)
    {
        pairs.Clear();
        ChooseAxis();
        SortAlongAxis();
        for (int i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            float end = a.sweepMax[axis];
            for (int j = i + 1; j < sorted.Count; j++)
            {
                var b = sorted[j];
                if (b.sweepMin[axis] > end) break;
                if (!Overlap(a, b) || !PairFilter.ShouldTest(a, b)) continue;
                pairs.Add(a.id < b.id ? new CandidatePair(a, b) : new CandidatePair(b, a));
            }
        }
    }

    private static bool Overlap(Collider a, Collider b) =>
        a.sweepMin.X <= b.sweepMax.X && a.sweepMax.X >= b.sweepMin.X
        && a.sweepMin.Y <= b.sweepMax.Y && a.sweepMax.Y >= b.sweepMin.Y
        && a.sweepMin.Z <= b.sweepMax.Z && a.sweepMax.Z >= b.sweepMin.Z;

    private void ChooseAxis()
    {
        int count = sorted.Count;
        if (count < 2) return;
        var sum = Vector3.Zero;
        var sumOfSquares = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var center = (sorted[i].sweepMin + sorted[i].sweepMax) * 0.5f;
            sum += center;
            sumOfSquares += center * center;
        }
        var variance = sumOfSquares / count - sum / count * (sum / count);
        int widest = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        if (widest != axis && variance[widest] > variance[axis] * AxisSwitchRatio) axis = widest;
    }

    private void SortAlongAxis()
    {
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            float key = item.sweepMin[axis];
            int j = i - 1;
            while (j >= 0 && sorted[j].sweepMin[axis] > key)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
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
