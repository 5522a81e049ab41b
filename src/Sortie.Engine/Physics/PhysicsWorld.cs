using System.Runtime.CompilerServices;

namespace Sortie.Engine;

/// <summary>
/// The physics of one engine. The first collider or body that wakes in an engine creates its world
/// and adds it to the engine's systems, so nothing has to attach it by hand; after that every
/// fixed step of the engine (after FixedUpdate) runs <see cref="FixedStep"/>.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>Shapes closer than this count as touching, and are watched before they touch.</summary>
    public const float ContactOffset = 0.01f;

    private static readonly ConditionalWeakTable<GameEngine, PhysicsWorld> Worlds = new();

    private readonly List<Collider?> colliders = new(256);

    // The bodies the fixed step looks at: every dynamic one, and the kinematic ones that moved or
    // were moved lately. A battle holds thousands of kinematic parts that stand still; walking
    // them all in every pass of every step made the step's cost outgrow the battle.
    private readonly List<Rigidbody?> bodies = new(64);

    // The colliders whose pose, shape or body may have changed since the last synchronisation, and
    // those the current step synchronised: the others stand as they were, and are not looked at.
    private List<Collider> awaitingSync = new(256);
    private List<Collider> synchronised = new(256);
    private readonly SweepAndPrune broadPhase = new();
    private readonly ContactSolver solver = new();
    private readonly ContactPairs pairs = new();
    private readonly ContactDispatcher dispatcher = new();
    private bool hasHoles;
    private int firstColliderGap = int.MaxValue;

    private PhysicsWorld() { }

    /// <summary>The world of <paramref name="engine"/>, created and attached on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine)
    {
        if (Worlds.TryGetValue(engine, out var world)) return world;
        world = new PhysicsWorld();
        Worlds.Add(engine, world);
        engine.AddSystem(world);
        return world;
    }

    /// <summary>The world of the running engine; null while nothing physical ever woke in it.</summary>
    public static PhysicsWorld? Current => GameEngine.Current is { } engine && Worlds.TryGetValue(engine, out var world) ? world : null;

    /// <summary>
    /// Makes room for colliders (<paramref name="moreByLayer"/>: how many on each layer) and
    /// <paramref name="moreBodies"/> bodies to come beside those already there or reserved, so that
    /// they join in a busy step without allocating.
    /// </summary>
    public void Reserve(ReadOnlySpan<int> moreByLayer, int moreBodies)
    {
        // Room adds up over the calls: what each reserves may be in the world at the same time.
        int moreColliders = 0;
        for (int layer = 0; layer < moreByLayer.Length; layer++)
        {
            moreColliders += moreByLayer[layer];
            if (moreByLayer[layer] > 0) byLayer[layer].Reserve(moreByLayer[layer]);
        }
        colliders.Capacity += moreColliders;
        // A chunk switched on brings all its colliders to the next synchronisation at once.
        awaitingSync.Capacity += moreColliders;
        synchronised.Capacity += moreColliders;
        bodies.Capacity += moreBodies;
        broadPhase.Reserve(moreColliders);
    }

    public void Add(Collider collider)
    {
        if (ReferenceEquals(collider.world, this)) return;
        collider.world = this;
        collider.worldSlot = colliders.Count;
        colliders.Add(collider);
        ListUnderLayer(collider);
        broadPhase.Add(collider);
        // A body it had before it left a world no longer counts it.
        collider.body = null;
        Attach(collider, collider.FindAttachedBody());
        collider.body?.ShapesChanged();
        collider.transform.collidersWatching++;
        // Something new where a body sleeps must be looked at.
        collider.movedByCode = true;
        AwaitSync(collider);
    }

    public void Remove(Collider collider)
    {
        if (!ReferenceEquals(collider.world, this)) return;
        colliders[collider.worldSlot] = null;
        firstColliderGap = Math.Min(firstColliderGap, collider.worldSlot);
        UnlistFromLayer(collider);
        collider.transform.collidersWatching--;
        collider.world = null;
        collider.worldSlot = -1;
        if (collider.body is { } body)
        {
            body.LoseCollider();
            body.ShapesChanged();
        }
        hasHoles = true;
    }

    /// <summary>
    /// Makes <paramref name="body"/> the one <paramref name="collider"/> moves with, keeping the
    /// bodies' counts of colliders: a collider counts for its body while it is in this world.
    /// </summary>
    private void Attach(Collider collider, Rigidbody? body)
    {
        collider.body?.LoseCollider();
        collider.body = body;
        if (body is null || !body.GainCollider() || !ReferenceEquals(body.world, this)) return;
        // A kinematic body without colliders was left out of the step when code moved it; with one
        // it follows its pose again, from now: the step may already be past reading the bodies.
        Activate(body);
        body.SyncFromTransform();
    }

    public void Add(Rigidbody body)
    {
        if (ReferenceEquals(body.world, this)) return;
        body.world = this;
        body.RefreshPoseWatch();
        Activate(body);
    }

    public void Remove(Rigidbody body)
    {
        if (!ReferenceEquals(body.world, this)) return;
        if (body.worldSlot >= 0)
        {
            bodies[body.worldSlot] = null;
            hasHoles = true;
        }
        body.world = null;
        body.worldSlot = -1;
        body.RefreshPoseWatch();
    }

    /// <summary>Puts a collider of this world into the list the next synchronisation looks at.</summary>
    public void AwaitSync(Collider collider)
    {
        // Its box may be refreshed by a query before the step and its pose changed again after.
        if (collider.layerSlot >= 0) byLayer[collider.listedLayer].Forget(collider.layerSlot);
        if (collider.awaitsSync) return;
        collider.awaitsSync = true;
        awaitingSync.Add(collider);
    }

    /// <summary>Puts a body of this world (back) into the fixed step's list.</summary>
    public void Activate(Rigidbody body)
    {
        if (body.worldSlot >= 0) return;
        body.worldSlot = bodies.Count;
        bodies.Add(body);
    }

    /// <summary>
    /// Brings a collider's world shape up to date with its transform, for a query. A query refreshes
    /// only the colliders it looks at: with thousands in the world and a query per shot, refreshing
    /// all of them for each made the frame grow with the square of the battle. The others are
    /// refreshed by the next fixed step, which notices the move all the same. A collider that awaits
    /// no synchronisation has not moved since its shape was built: a touch ray in every frame read
    /// the pose of each of them for nothing.
    /// </summary>
    private static void Refresh(Collider collider)
    {
        if (collider.awaitsSync && collider.RefreshShape() && collider.body is null) collider.movedByCode = true;
    }

    // The broad phase drops the colliders that left as it gathers them for the sweep.
    private void Compact()
    {
        if (!hasHoles) return;
        hasHoles = false;
        // Shots come and go at the end of the list: the colliders before its first gap stay where they are.
        int kept = Math.Min(firstColliderGap, colliders.Count);
        for (int i = kept; i < colliders.Count; i++)
        {
            if (colliders[i] is not { } collider) continue;
            collider.worldSlot = kept;
            colliders[kept++] = collider;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        firstColliderGap = int.MaxValue;
        KeepBodies(rested: false);
    }

    /// <summary>Closes the gaps in the step's list of bodies; with <paramref name="rested"/> the resting ones leave it too.</summary>
    private void KeepBodies(bool rested)
    {
        int kept = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is not { } body) continue;
            if (rested && body.rests)
            {
                body.worldSlot = -1;
                continue;
            }
            body.worldSlot = kept;
            bodies[kept++] = body;
        }
        bodies.RemoveRange(kept, bodies.Count - kept);
    }
}
