using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Content;

/// <summary>
/// A small flat-roofed building that pays coins when it first breaks: four walls and a roof in two
/// halves as pieces, on a foundation that stays and is what explosions find.
/// </summary>
public static class BuildingTemplate
{
    private const float Width = 6f;
    private const float WallHeight = 3.6f;
    private const float WallThickness = 0.4f;
    private const float FoundationHeight = 0.3f;
    // Between neighbouring pieces, so that none starts out pressed into another.
    private const float Gap = 0.05f;

    private static readonly Color Foundation = new(0.4f, 0.4f, 0.38f);
    private static readonly Color Wall = new(0.66f, 0.6f, 0.5f);
    private static readonly Color Roof = new(0.45f, 0.3f, 0.24f);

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
    }
}
