using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A pine that vanishes under a close blast and is felled by a farther one: its standing form gives
/// way to a charred broken variant (a stump, a log and a torn crown, the last two as pieces).
/// </summary>
public static class TreeTemplate
{
    private static readonly Color Bark = new(0.4f, 0.27f, 0.15f);
    private static readonly Color Needles = new(0.18f, 0.42f, 0.2f);
    private static readonly Color Charred = new(0.2f, 0.15f, 0.1f);
    private static readonly Color Scorched = new(0.15f, 0.2f, 0.12f);

    /// <summary>Fills a fresh template root with the tree.</summary>
    public static void Build(GameObject root, PropValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var tree = root.AddComponent<TreeEnv>();
        tree.destroyRange = values.treeDestroyRange;
        PropTemplates.Footprint(root, 1f, 1f);

        var pine = new GameObject("Pine", root.transform);
        ModelParts.Add(pine.transform, "Trunk", PrimitiveShape.Cylinder, Bark, new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 0.5f));
        ModelParts.Add(pine.transform, "Crown", PrimitiveShape.Cone, Needles, new Vector3(0, 4.5f, 0), new Vector3(3, 4, 3));
        ModelParts.Add(pine.transform, "Top", PrimitiveShape.Cone, Needles, new Vector3(0, 6.2f, 0), new Vector3(2, 2.6f, 2));
        tree.pine = pine;

        // The broken variant is charred by design: a felled tree keeps the colours it is built with.
        var broken = new GameObject("Broken", root.transform);
        var stump = ModelParts.Add(broken.transform, "Stump", PrimitiveShape.Cylinder, Charred, new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.6f, 0.55f));
        stump.AddComponent<BoxCollider>();
        PropTemplates.Piece(broken.transform, "Log", PrimitiveShape.Cylinder, Charred, new Vector3(0, 1.65f, 0), new Vector3(0.45f, 2, 0.45f));
        PropTemplates.Piece(broken.transform, "Crown", PrimitiveShape.Cone, Scorched, new Vector3(0, 3.9f, 0), new Vector3(2.2f, 2.4f, 2.2f));
        broken.SetActive(false);
        tree.destroyed = broken;
    }
}
