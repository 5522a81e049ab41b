using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A small flat-roofed building that pays coins when it first breaks: four walls and a roof in two
/// halves as pieces, on a foundation that explosions find. Broken, it gives way to a low heap of
/// rubble while its walls and roof fly, sooted.
/// </summary>
public static class BuildingTemplate
{
    private const float Width = 6f;
    private const float WallHeight = 3.6f;
    private const float WallThickness = 0.4f;
    private const float FoundationHeight = 0.3f;
    private const float CollapseForce = 6;
    // Between neighbouring pieces, so that none starts out pressed into another.
    private const float Gap = 0.05f;

    private static readonly Color Foundation = new(0.4f, 0.4f, 0.38f);
    private static readonly Color Wall = new(0.66f, 0.6f, 0.5f);
    private static readonly Color Roof = new(0.45f, 0.3f, 0.24f);
    private static readonly Color Soot = new(0.4f, 0.35f, 0.3f);
    private static readonly Color Scorch = new(0.16f, 0.14f, 0.12f);
    private static readonly Color BrokenFoundation = new(0.3f, 0.29f, 0.27f);
    private static readonly Color BrokenWall = new(0.45f, 0.4f, 0.33f);
    private static readonly Color BrokenRoof = new(0.32f, 0.22f, 0.18f);

    /// <summary>Fills a fresh template root with the building.</summary>
    public static void Build(GameObject root, PropValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        root.AddComponent<Destructible>().coinsForDestroy = values.buildingCoins;
        // The foundation is what explosions find, and what the walls stand and fall on.
        var foundationCentre = new Vector3(0, FoundationHeight / 2, 0);
        var foundationSize = new Vector3(Width + 0.4f, FoundationHeight, Width + 0.4f);
        var footing = root.AddComponent<BoxCollider>();
        footing.center = foundationCentre;
        footing.size = foundationSize;
        var t = root.transform;
        ModelParts.Add(t, "Foundation", PrimitiveShape.Cube, Foundation, foundationCentre, foundationSize);

        var wallY = FoundationHeight + WallHeight / 2;
        var across = Width / 2 - WallThickness / 2;
        var sideLength = Width - 2 * WallThickness - 2 * Gap;
        PropTemplates.Piece(t, "WallFront", PrimitiveShape.Cube, Wall, new Vector3(0, wallY, across), new Vector3(Width, WallHeight, WallThickness));
        PropTemplates.Piece(t, "WallBack", PrimitiveShape.Cube, Wall, new Vector3(0, wallY, -across), new Vector3(Width, WallHeight, WallThickness));
        PropTemplates.Piece(t, "WallLeft", PrimitiveShape.Cube, Wall, new Vector3(-across, wallY, 0), new Vector3(WallThickness, WallHeight, sideLength));
        PropTemplates.Piece(t, "WallRight", PrimitiveShape.Cube, Wall, new Vector3(across, wallY, 0), new Vector3(WallThickness, WallHeight, sideLength));

        var roofY = FoundationHeight + WallHeight + Gap + 0.15f;
        var half = (Width - Gap) / 2;
        var roofScale = new Vector3(half, 0.3f, Width);
        PropTemplates.Piece(t, "RoofLeft", PrimitiveShape.Cube, Roof, new Vector3(-(half + Gap) / 2, roofY, 0), roofScale);
        PropTemplates.Piece(t, "RoofRight", PrimitiveShape.Cube, Roof, new Vector3((half + Gap) / 2, roofY, 0), roofScale);

        var building = root.GetComponent<Destructible>()!;
        building.destroyedTint = Soot;
        // A building that breaks falls in: its walls tip outwards and its roof drops, blast or not.
        building.collapseForce = CollapseForce;
        building.collapseHeight = FoundationHeight + WallHeight + 1;
        building.destroyed = BuildRubble(t);
    }

    // What is left standing: a scorched patch, the cracked footing, broken stubs of the walls and
    // heaps of fallen roof and masonry, all low. Hidden until the building breaks.
    private static GameObject BuildRubble(Transform building)
    {
        var rubble = new GameObject("Rubble", building);
        var r = rubble.transform;
        var across = Width / 2 - WallThickness / 2;
        ModelParts.Add(r, "Scorch", PrimitiveShape.Cube, Scorch, new Vector3(0, 0.02f, 0), new Vector3(Width + 1.6f, 0.04f, Width + 1.6f));
        // The pieces that were not thrown come down on the cracked footing.
        ModelParts.Add(r, "Footing", PrimitiveShape.Cube, BrokenFoundation, new Vector3(0, 0.1f, 0), new Vector3(Width + 0.4f, 0.2f, Width + 0.4f))
            .AddComponent<BoxCollider>();
        Stub(r, new Vector3(-1.2f, 0, across), new Vector3(3.4f, 1.1f, WallThickness));
        Stub(r, new Vector3(1.9f, 0, -across), new Vector3(2.2f, 0.7f, WallThickness));
        Stub(r, new Vector3(-across, 0, -0.8f), new Vector3(WallThickness, 0.9f, 3.6f));
        Stub(r, new Vector3(across, 0, 1.6f), new Vector3(WallThickness, 0.5f, 2.2f));
        Heap(r, BrokenRoof, new Vector3(-0.6f, 0.2f, -0.4f), new Vector3(2.6f, 0.5f, 1.8f), 20);
        Heap(r, BrokenWall, new Vector3(1.1f, 0.2f, 0.9f), new Vector3(1.8f, 0.45f, 1.4f), -35);
        Heap(r, BrokenRoof, new Vector3(0.4f, 0.45f, -1.6f), new Vector3(1.2f, 0.3f, 0.9f), 60);
        Heap(r, BrokenWall, new Vector3(-1.7f, 0.15f, 1.5f), new Vector3(1.1f, 0.3f, 0.8f), 10);
        rubble.SetActive(false);
        return rubble;
    }

    // A broken stretch of wall standing on the footing.
    private static void Stub(Transform rubble, Vector3 foot, Vector3 size) =>
        ModelParts.Add(rubble, "Stub", PrimitiveShape.Cube, BrokenWall, foot + new Vector3(0, 0.2f + size.Y / 2, 0), size);

    // A tilted lump of fallen material.
    private static void Heap(Transform rubble, Color color, Vector3 position, Vector3 size, float yaw) =>
        ModelParts.Add(rubble, "Heap", PrimitiveShape.Cube, color, position, size, Quaternion.AngleAxis(yaw, Vector3.UnitY) * Quaternion.AngleAxis(8, Vector3.UnitX));
}
