using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A bomb built from primitives: a dynamic body with a sphere collider on the projectile layer and
/// a model whose nose points along +z, the way the bomb turns it into its fall.
/// </summary>
public static class BombTemplate
{
    public const string Name = "Bomb";

    private static readonly Color Casing = new(0.25f, 0.3f, 0.2f);
    private static readonly Color Fins = new(0.15f, 0.17f, 0.12f);

    /// <summary>Names the game's layers and registers the bomb template with <paramref name="values"/> under <paramref name="name"/>.</summary>
    public static Template Register(BombValues values, string name = Name) => GameTemplates.Register(name, root => Build(root, values));

    /// <summary>Fills a fresh template root with the bomb.</summary>
    public static void Build(GameObject root, BombValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        root.layer = GameLayers.Projectile;
        var bomb = root.AddComponent<Bomb>();
        bomb.values = values;
        bomb.body = root.AddComponent<Rigidbody>();
        root.AddComponent<SphereCollider>().radius = 0.5f;

        ModelParts.Add(root.transform, "Casing", PrimitiveShape.Cylinder, Casing, Vector3.Zero, new Vector3(0.6f, 1.2f, 0.6f), ModelParts.AlongZ);
        ModelParts.Add(root.transform, "Nose", PrimitiveShape.Sphere, Casing, new Vector3(0, 0, 0.6f), new Vector3(0.6f, 0.6f, 0.6f));
        ModelParts.Add(root.transform, "Fins", PrimitiveShape.Cube, Fins, new Vector3(0, 0, -0.65f), new Vector3(0.9f, 0.9f, 0.1f));
    }
}
