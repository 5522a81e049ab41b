using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// Sandbag props: a heap of five bags standing alone, a wall of three heaps that breaks in place,
/// and a wall that leaves rubble (its broken variant) when it breaks.
/// </summary>
public static class SandBagTemplates
{
    /// <summary>How many heaps make a wall, side by side along x.</summary>
    public const int HeapsPerWall = 3;

    /// <summary>The bags of one heap: three below, two above.</summary>
    public const int BagsPerHeap = 5;

    private const float HeapWidth = 2.4f;
    private const float HeapSpacing = 2.6f;
    private const float HeapDepth = 1f;
    private static readonly Vector3 BagSize = new(0.75f, 0.35f, 0.5f);

    private static readonly Color Bag = new(0.76f, 0.66f, 0.45f);
    private static readonly Color Scorch = new(0.2f, 0.18f, 0.15f);
    private static readonly Color Torn = new(0.36f, 0.31f, 0.22f);

    /// <summary>Fills a fresh template root with a heap that explosions find on its own.</summary>
    public static void BuildHeap(GameObject root)
    {
        root.AddComponent<SandBag>();
        PropTemplates.Footprint(root, HeapWidth, HeapDepth);
        AddBags(root.transform);
    }

    /// <summary>Fills a fresh template root with a wall without a broken variant: its bags break in place.</summary>
    public static void BuildWall(GameObject root) => BuildWallBody(root);

    /// <summary>
    /// Fills a fresh template root with a holder of the wall and its broken variant, which must lie
    /// outside the wall because the wall's own object goes when it breaks.
    /// </summary>
    public static void BuildWallWithRubble(GameObject root)
    {
        var wall = new GameObject("Wall", root.transform);
        var rubble = new GameObject("Rubble", root.transform);
        ModelParts.Add(rubble.transform, "Scorch", PrimitiveShape.Cube, Scorch, new Vector3(0, 0.02f, 0),
            new Vector3(HeapsPerWall * HeapSpacing, 0.04f, HeapDepth + 0.6f));
        for (int i = 0; i < HeapsPerWall; i++)
        {
            ModelParts.Add(rubble.transform, "Torn" + i, PrimitiveShape.Cube, Torn, new Vector3(HeapX(i), 0.1f, 0),
                new Vector3(1.1f, 0.15f, 0.7f));
        }
        rubble.SetActive(false);
        BuildWallBody(wall).destroyed = rubble;
    }

    private static SandBagWall BuildWallBody(GameObject wall)
    {
        var component = wall.AddComponent<SandBagWall>();
        PropTemplates.Footprint(wall, HeapsPerWall * HeapSpacing, HeapDepth);
        for (int i = 0; i < HeapsPerWall; i++)
        {
            // A wall's heaps are reached through the wall, so they have no footprint of their own.
            var heap = new GameObject("Heap" + i, wall.transform);
            heap.transform.localPosition = new Vector3(HeapX(i), 0, 0);
            heap.AddComponent<SandBag>();
            AddBags(heap.transform);
        }
        return component;
    }

    private static float HeapX(int index) => (index - (HeapsPerWall - 1) / 2f) * HeapSpacing;

    private static void AddBags(Transform heap)
    {
        const float gap = 0.02f;
        var lower = BagSize.Y / 2;
        var upper = BagSize.Y * 1.5f + gap;
        var step = BagSize.X + gap;
        PropTemplates.Piece(heap, "Bag0", PrimitiveShape.Cube, Bag, new Vector3(-step, lower, 0), BagSize);
        PropTemplates.Piece(heap, "Bag1", PrimitiveShape.Cube, Bag, new Vector3(0, lower, 0), BagSize);
        PropTemplates.Piece(heap, "Bag2", PrimitiveShape.Cube, Bag, new Vector3(step, lower, 0), BagSize);
        PropTemplates.Piece(heap, "Bag3", PrimitiveShape.Cube, Bag, new Vector3(-step / 2, upper, 0), BagSize);
        PropTemplates.Piece(heap, "Bag4", PrimitiveShape.Cube, Bag, new Vector3(step / 2, upper, 0), BagSize);
    }
}
