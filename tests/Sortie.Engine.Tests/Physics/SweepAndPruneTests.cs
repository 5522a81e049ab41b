using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class SweepAndPruneTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly PhysicsWorld world;

    public SweepAndPruneTests()
    {
        Debug.enabled = false;
        scope.Defer(() => Debug.enabled = true);
        world = PhysicsWorld.Of(scope.StartEngine(0.02f).Engine);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A crowd of colliders without a body packed close together, with a few bodies of each kind
    /// among them, as a battle has: the sweep must find exactly the pairs a test of every pair
    /// against every other finds, before and after the crowd moves and the spread changes axis,
    /// and after some of them left the world.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FindsExactlyThePairsThatATestOfEveryPairFinds(int seed)
    {
        var random = new Random(seed);
        var dynamicBody = NewBody(kinematic: false);
        var kinematicBody = NewBody(kinematic: true);
        var colliders = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var body = (i % 9) switch { 0 => dynamicBody, 1 => kinematicBody, 2 => NewBody(kinematic: false), _ => null };
            colliders.Add(NewCollider(body, trigger: i % 7 == 0));
        }
        var broadPhase = new SweepAndPrune();
        foreach (var collider in colliders) broadPhase.Add(collider);
        var found = new List<CandidatePair>();

        // Narrow along z, then spread far along x, so that the sweep changes its axis.
        foreach (var spread in (Vector3[])[new Vector3(10f, 2f, 40f), new Vector3(200f, 2f, 40f), new Vector3(200f, 2f, 40f)])
        {
            foreach (var collider in colliders) Place(collider, random, spread);
            broadPhase.FindPairs(world, found);

            var expected = EveryOverlappingPair(colliders);
            Assert.NotEmpty(expected);
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.Equal(expected.OrderBy(Key), found.OrderBy(Key));
            // A tenth leaves the world before the next sweep.
            foreach (var leaving in colliders.Where((_, i) => i % 10 == 5).ToList())
            {
                leaving.world = null;
                colliders.Remove(leaving);
            }
        }
    }

    [Fact]
    public void ACollidingPairOfCollidersWithoutABodyIsNeverACandidate()
    {
        var a = NewCollider(body: null, trigger: false);
        var b = NewCollider(body: null, trigger: true);
        var broadPhase = new SweepAndPrune();
        broadPhase.Add(a);
        broadPhase.Add(b);
        a.sweepMin = b.sweepMin = Vector3.Zero;
        a.sweepMax = b.sweepMax = Vector3.One;
        var found = new List<CandidatePair>();

        broadPhase.FindPairs(world, found);

        Assert.Empty(found);
    }

    private static List<CandidatePair> EveryOverlappingPair(List<Collider> colliders)
    {
        var pairs = new List<CandidatePair>();
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = colliders[i].id < colliders[j].id ? (colliders[i], colliders[j]) : (colliders[j], colliders[i]);
                bool overlap = Vector3.Max(a.sweepMin, b.sweepMin) is var low && Vector3.Min(a.sweepMax, b.sweepMax) is var high
                    && low.X <= high.X && low.Y <= high.Y && low.Z <= high.Z;
                if (overlap && PairFilter.ShouldTest(a, b)) pairs.Add(new CandidatePair(a, b));
            }
        }
        return pairs;
    }

    private static (int, int) Key(CandidatePair pair) => (pair.first.id, pair.second.id);

    private static void Place(Collider collider, Random random, Vector3 spread)
    {
        var center = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * spread;
        var half = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle()) * 0.6f;
        collider.sweepMin = center - half;
        collider.sweepMax = center + half;
    }

    // Objects outside every scene keep their components out of any world: the test sets what the step would.
    private static Rigidbody NewBody(bool kinematic)
    {
        var body = GameObject.CreateDetached("Body").AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        return body;
    }

    private Collider NewCollider(Rigidbody? body, bool trigger)
    {
        var collider = GameObject.CreateDetached("Collider").AddComponent<BoxCollider>();
        collider.isTrigger = trigger;
        collider.body = body;
        collider.world = world;
        return collider;
    }
}
