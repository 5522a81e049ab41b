using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A chest built from primitives: a dynamic body with one box collider on the default layer, a
/// wooden box with a lid and gold fittings, and the hover ring, a line of up to 64 points whose
/// node's x scale is the ring's radius and whose height sits just above the ground under the chest.
/// </summary>
public static class ChestTemplate
{
    public const string Name = "Chest";

    public const float RingRadius = 3;

    public static readonly Vector3 Size = new(2, 1.4f, 1.4f);

    private static readonly Color Wood = new(0.55f, 0.33f, 0.15f);
    private static readonly Color Lid = new(0.45f, 0.26f, 0.1f);

    /// <summary>Names the game's layers and registers a chest with <paramref name="values"/> under <paramref name="name"/>.</summary>
    public static Template Register(ChestValues values, string name = Name) =>
        GameTemplates.Register(name, root => Build(root, values));

    /// <summary>Fills a fresh template root with a chest holding <paramref name="coins"/>, or the coins of <paramref name="values"/>.</summary>
    public static void Build(GameObject root, ChestValues values, int? coins = null)
    {
        ArgumentNullException.ThrowIfNull(values);
        root.layer = GameLayers.Default;
        var chest = root.AddComponent<Chest>();
        chest.values = values;
        chest.collect = new Collect(coins ?? values.coins, 0);
        chest.body = root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().size = Size;

        var model = root.transform;
        ModelParts.Add(model, "Box", PrimitiveShape.Cube, Wood, new Vector3(0, -0.2f, 0), new Vector3(2, 1, 1.4f));
        ModelParts.Add(model, "Lid", PrimitiveShape.Cube, Lid, new Vector3(0, 0.5f, 0), new Vector3(2.05f, 0.4f, 1.45f));
        ModelParts.Add(model, "Band", PrimitiveShape.Cube, CoinTemplate.Gold, Vector3.Zero, new Vector3(0.3f, 1.42f, 1.47f));
        ModelParts.Add(model, "Lock", PrimitiveShape.Cube, CoinTemplate.Gold, new Vector3(0, 0.2f, -0.75f), new Vector3(0.35f, 0.35f, 0.1f));

        var ring = new GameObject("Ring", root.transform) { layer = root.layer };
        ring.transform.localPosition = new Vector3(0, 0.05f - Size.Y / 2, 0);
        ring.transform.localScale = new Vector3(RingRadius, 1, RingRadius);
        var line = ring.AddComponent<LineRenderer>();
        line.positionCount = 0;
        line.startWidth = line.endWidth = 0.3f;
        line.startColor = line.endColor = CoinTemplate.Gold;
        chest.progress = line;
    }
}
