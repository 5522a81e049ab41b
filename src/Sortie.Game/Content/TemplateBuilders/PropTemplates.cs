using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// The breakable props of the battlefield, built from primitives on the default layer. Each prop's
/// pieces are kinematic bodies with box colliders; each prop root carries the collider that
/// explosions find (its own component is looked up there): a foundation, or a flat footprint just
/// beneath the ground that falling pieces never meet.
/// </summary>
public static class PropTemplates
{
    public const string Building = "Building";
    public const string SandBag = "SandBag";
    public const string SandBagWall = "SandBagWall";
    public const string SandBagWallWithRubble = "SandBagWallWithRubble";
    public const string Tree = "Tree";

    private const float FootprintDepth = 0.1f;

    /// <summary>The names of every prop template.</summary>
    public static readonly string[] Names = [Building, SandBag, SandBagWall, SandBagWallWithRubble, Tree];

    /// <summary>Registers every prop template under its name, with <paramref name="values"/>.</summary>
    public static void Register(PropValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        GameTemplates.Register(Building, root => BuildingTemplate.Build(root, values));
        GameTemplates.Register(SandBag, SandBagTemplates.BuildHeap);
        GameTemplates.Register(SandBagWall, SandBagTemplates.BuildWall);
        GameTemplates.Register(SandBagWallWithRubble, SandBagTemplates.BuildWallWithRubble);
        GameTemplates.Register(Tree, root => TreeTemplate.Build(root, values));
    }

    /// <summary>A primitive that breaks loose: a kinematic body with a box collider the size of its model.</summary>
    public static GameObject Piece(Transform parent, string name, PrimitiveShape shape, Color color,
        Vector3 position, Vector3 scale)
    {
        var piece = ModelParts.Add(parent, name, shape, color, position, scale);
        piece.AddComponent<Rigidbody>().isKinematic = true;
        piece.AddComponent<BoxCollider>();
        return piece;
    }

    /// <summary>The prop's footprint on <paramref name="root"/>: <paramref name="width"/> by <paramref name="length"/>, its top flush with the ground.</summary>
    internal static void Footprint(GameObject root, float width, float length)
    {
        var footprint = root.AddComponent<BoxCollider>();
        footprint.center = new Vector3(0, -FootprintDepth / 2, 0);
        footprint.size = new Vector3(width, FootprintDepth, length);
    }

}
