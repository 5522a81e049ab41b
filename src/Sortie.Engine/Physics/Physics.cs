using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Global physics settings and scene queries. Queries look at the colliders of the running engine
/// that are enabled on active objects, where their objects stand now (moved by code or not).
/// </summary>
public static class Physics
{
    /// <summary>The bit of the built-in "Ignore Raycast" layer.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": what rays look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    // Bit j of row i set: layers i and j do not touch.
    private static readonly int[] IgnoredLayers = new int[Layers.Count];
    private static Vector3 gravityValue = new(0f, -9.81f, 0f);

    /// <summary>The acceleration of every body that uses gravity, (0, -9.81, 0) at start.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(gravity), value, "Gravity must be finite.");
            gravityValue = value;
        }
    }

    /// <summary>Whether queries report triggers when they are asked to follow this setting (true).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Stops (or restarts) contacts between colliders on two layers; triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        RequireLayer(layer1, nameof(layer1));
        RequireLayer(layer2, nameof(layer2));
        if (ignore)
        {
            IgnoredLayers[layer1] |= 1 << layer2;
            IgnoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            IgnoredLayers[layer1] &= ~(1 << layer2);
            IgnoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        RequireLayer(layer1, nameof(layer1));
        RequireLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int layer1, int layer2) => (IgnoredLayers[layer1] & (1 << layer2)) == 0;

    /// <summary>
    /// True when the ray from <paramref name="origin"/> along <paramref name="direction"/> meets a
    /// collider within <paramref name="maxDistance"/>. Colliders that hold the origin are not hit;
    /// a zero direction hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As the other form, and tells the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        RequireFinite(origin, nameof(origin));
        RequireFinite(direction, nameof(direction));
        if (!(maxDistance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be at least 0.");
        var unit = direction.normalized;
        if (unit == Vector3.Zero || PhysicsWorld.Current is not { } world) return false;
        return world.Raycast(origin, unit, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
    }

    /// <summary>Every collider that touches or lies inside the sphere. Allocates the array; see <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        RequireSphere(position, radius);
        if (PhysicsWorld.Current is not { } world) return [];
        var found = ListPool<Collider>.Rent();
        world.OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), found, null);
        return ListPool<Collider>.ToArrayAndReturn(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders in the sphere, as many as fit; returns how many it stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireSphere(position, radius);
        if (PhysicsWorld.Current is not { } world) return 0;
        return world.OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), null, results);
    }

    private static bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    private static void RequireSphere(Vector3 position, float radius)
    {
        RequireFinite(position, nameof(position));
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius is a finite number of at least 0.");
    }

    private static void RequireLayer(int layer, string name)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
    }
}
