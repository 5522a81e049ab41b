/*
 * Painters build a picture back to front: each makes its own IconCanvas in the colour its edges
 * should fade to, then lays signed distance shapes over one another, so a later Fill or Stroke
 * covers an earlier one and the order of calls is part of the drawing. All pairs sprite names with
 * painters, and IconPainting runs them in parallel and returns the canvases in the order of All. A
 * painter must therefore keep its working state local; the one field they share, Middle, is
 * read-only.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.UI;

/// <summary>
/// The game's icon sprites, painted in code: bold shapes with dark outlines so they read from
/// 24 to 96 pixels. Coordinates are icon units, (0, 0) top left.
/// </summary>
internal static class IconArt
{
    public const string Coin = "icoCoin";
    public const string Bomb = "icoBomb";
    public const string Kill = "icoKill";
    public const string Gem = "icoGem";
    public const string Stamina = "icoStamina";
    public const string Gear = "icoGear";

    /// <summary>The focus overlay's mask: opaque white with a round clear middle, tinted by the overlay's colour.</summary>
    public const string CutoutMask = "uiCutoutMask";

    /// <summary>Every icon by sprite name.</summary>
    public static IReadOnlyList<(string Name, Func<int, IconCanvas> Paint)> All { get; } =
    [
        (Coin, PaintCoin),
        (Bomb, PaintBomb),
        (Kill, PaintKill),
        (Gem, PaintGem),
        (Stamina, PaintStamina),
        (Gear, PaintGear),
        (CutoutMask, PaintCutoutMask),
    ];

    /// <summary>
    /// Initialised after All, which is harmless because All stores the painters without running
    /// them.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The whole border stays opaque: the overlay stretches its edge texels over the rest of the screen.
    public static IconCanvas PaintCutoutMask(int size)
    {
        var canvas = new IconCanvas(size, Color.white);
        // The negated distance paints the outside of the circle: the centre gives +0.45 and stays
        // clear, a corner about -0.26 and is filled. The circle ends 0.05 units short of the
        // border, so the outermost pixels are fully opaque from a size of 20 up; in smaller
        // pictures the smooth edge would reach them.
        canvas.Fill(p => -Sdf.Circle(p, Middle, 0.45f), Color.white);
        return canvas;
    }

    public static IconCanvas PaintCoin(int size)
    {
        var rim = new Color(0.62f, 0.38f, 0.05f);
        var canvas = new IconCanvas(size, rim);
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.47f), rim);
        // The smaller face leaves a rim 0.07 units wide, about 4.5 pixels at size 64.
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.40f), new Color(1f, 0.80f, 0.18f));
        canvas.Stroke(p => Sdf.Circle(p, Middle, 0.31f), 0.02f, new Color(0.86f, 0.56f, 0.08f));
        // Computed once here, since Fill calls its distance function for every pixel.
        var star = Sdf.StarCorners(Middle, 0.2f, 0.085f, 5);
        canvas.Fill(p => Sdf.Polygon(p, star), new Color(0.90f, 0.60f, 0.08f));
        // A shine along the upper left of the face.
        canvas.Fill(p => MathF.Max(Sdf.Circle(p, Middle, 0.40f), -Sdf.Circle(p, new Vector2(0.54f, 0.55f), 0.39f)), new Color(1f, 1f, 0.85f, 0.7f));
        return canvas;
    }

    public static IconCanvas PaintBomb(int size)
    {
        var outline = new Color(0.05f, 0.05f, 0.07f);
        var canvas = new IconCanvas(size, outline);
        var centre = new Vector2(0.44f, 0.60f);
        Vector2[] fuse = [new(0.66f, 0.30f), new(0.72f, 0.20f), new(0.80f, 0.16f), new(0.84f, 0.12f)];
        // Four points give three segments, whose round ends close the joints.
        for (int i = 0; i + 1 < fuse.Length; i++)
        {
            var (a, b) = (fuse[i], fuse[i + 1]);
            canvas.Fill(p => Sdf.Capsule(p, a, b, 0.035f), outline);
            canvas.Fill(p => Sdf.Capsule(p, a, b, 0.018f), new Color(0.82f, 0.66f, 0.42f));
        }
        Vector2[] cap = [new(0.56f, 0.28f), new(0.70f, 0.36f), new(0.62f, 0.48f), new(0.48f, 0.40f)];
        // Subtracting from a distance moves the shape's edge outwards, here by 0.025 units, with
        // rounded corners.
        canvas.Fill(p => Sdf.Polygon(p, cap) - 0.025f, outline);
        canvas.Fill(p => Sdf.Polygon(p, cap), new Color(0.38f, 0.40f, 0.45f));
        canvas.Fill(p => Sdf.Circle(p, centre, 0.36f), outline);
        canvas.Fill(p => Sdf.Circle(p, centre, 0.32f), new Color(0.17f, 0.18f, 0.22f));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.33f, 0.49f), 0.08f), new Color(1f, 1f, 1f, 0.45f));
        // The tips reach 0.11 from the centre, so the upper one ends at y = 0.01, just inside the
        // picture; a larger star would be cut off.
        var spark = Sdf.StarCorners(new Vector2(0.86f, 0.12f), 0.11f, 0.045f, 6);
        canvas.Fill(p => Sdf.Polygon(p, spark), new Color(1f, 0.58f, 0.10f));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.86f, 0.12f), 0.035f), new Color(1f, 0.95f, 0.65f));
        return canvas;
    }

    public static IconCanvas PaintKill(int size)
    {
        var outline = new Color(0.10f, 0.10f, 0.12f);
        var dark = new Color(0.12f, 0.12f, 0.14f);
        var canvas = new IconCanvas(size, outline);
        // The smaller of two distances joins the shapes, so cranium and jaw get one outline
        // without a seam between them.
        float Skull(Vector2 p) => MathF.Min(
            Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.34f),
            Sdf.RoundedBox(p, new Vector2(0.5f, 0.74f), new Vector2(0.19f, 0.14f), 0.06f));
        canvas.Fill(p => Skull(p) - 0.035f, outline);
        canvas.Fill(Skull, new Color(0.96f, 0.94f, 0.88f));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.36f, 0.46f), 0.09f), dark);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.64f, 0.46f), 0.09f), dark);
        Vector2[] nose = [new(0.5f, 0.56f), new(0.45f, 0.65f), new(0.55f, 0.65f)];
        canvas.Fill(p => Sdf.Polygon(p, nose), dark);
        foreach (float x in (ReadOnlySpan<float>)[0.43f, 0.5f, 0.57f])
            canvas.Fill(p => Sdf.Capsule(p, new Vector2(x, 0.74f), new Vector2(x, 0.84f), 0.014f), dark);
        return canvas;
    }

    public static IconCanvas PaintGem(int size)
    {
        var outline = new Color(0.04f, 0.26f, 0.32f);
        var canvas = new IconCanvas(size, outline);
        Vector2 topLeft = new(0.28f, 0.18f), topRight = new(0.72f, 0.18f), left = new(0.06f, 0.40f), right = new(0.94f, 0.40f);
        Vector2 tableLeft = new(0.38f, 0.18f), tableRight = new(0.62f, 0.18f), girdleLeft = new(0.30f, 0.40f), girdleRight = new(0.70f, 0.40f);
        Vector2 tip = new(0.5f, 0.90f);
        Vector2[] outlineShape = [topLeft, topRight, right, tip, left];
        // The silhouette goes under the facets and shows as a dark border only where it extends
        // past them.
        canvas.Fill(p => Sdf.Polygon(p, outlineShape) - 0.035f, outline);
        (Vector2[] Corners, Color Color)[] facets =
        [
            ([tableLeft, tableRight, girdleRight, girdleLeft], new Color(0.70f, 0.98f, 0.96f)),
            ([topLeft, tableLeft, girdleLeft, left], new Color(0.36f, 0.84f, 0.86f)),
            ([tableRight, topRight, right, girdleRight], new Color(0.18f, 0.64f, 0.72f)),
            ([left, girdleLeft, tip], new Color(0.22f, 0.70f, 0.76f)),
            ([girdleLeft, girdleRight, tip], new Color(0.42f, 0.88f, 0.90f)),
            ([girdleRight, right, tip], new Color(0.12f, 0.50f, 0.60f)),
        ];
        foreach (var (corners, color) in facets) canvas.Fill(p => Sdf.Polygon(p, corners), color);
        // A second pass, because a facet filled later would cover half of its neighbour's line.
        // Inner edges belong to two facets and are stroked twice, which raises their opacity from
        // 0.8 to 0.96.
        foreach (var (corners, _) in facets) canvas.Stroke(p => Sdf.Polygon(p, corners), 0.008f, new Color(0.06f, 0.38f, 0.44f, 0.8f));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.44f, 0.26f), 0.035f), new Color(1f, 1f, 1f, 0.9f));
        return canvas;
    }

    public static IconCanvas PaintStamina(int size)
    {
        var outline = new Color(0.62f, 0.30f, 0.02f);
        var canvas = new IconCanvas(size, outline);
        Vector2[] bolt = [new(0.60f, 0.07f), new(0.22f, 0.55f), new(0.46f, 0.55f), new(0.37f, 0.93f), new(0.79f, 0.43f), new(0.55f, 0.43f), new(0.67f, 0.07f)];
        canvas.Fill(p => Sdf.Polygon(p, bolt) - 0.035f, outline);
        canvas.Fill(p => Sdf.Polygon(p, bolt), new Color(1f, 0.86f, 0.16f));
        // Lies within the bolt, at 0.8 alpha so some of the yellow shows through.
        Vector2[] shine = [new(0.58f, 0.12f), new(0.31f, 0.49f), new(0.38f, 0.49f), new(0.61f, 0.14f)];
        canvas.Fill(p => Sdf.Polygon(p, shine), new Color(1f, 0.98f, 0.75f, 0.8f));
        return canvas;
    }

    public static IconCanvas PaintGear(int size)
    {
        var outline = new Color(0.10f, 0.12f, 0.16f);
        var canvas = new IconCanvas(size, outline);
        const int Teeth = 8;
        float Gear(Vector2 p)
        {
            var body = Sdf.Circle(p, Middle, 0.32f);
            for (int i = 0; i < Teeth; i++)
            {
                var angle = i * MathF.Tau / Teeth;
                var (sin, cos) = MathF.SinCos(angle);
                // The round end adds 0.07 to 0.36, so teeth reach 0.43, or 0.465 with the outline,
                // still inside the picture's 0.5.
                var tip = Middle + new Vector2(cos, sin) * 0.36f;
                body = MathF.Min(body, Sdf.Capsule(p, Middle, tip, 0.07f));
            }
            // Taking the larger of the distance and the negated circle cuts the hole. It must
            // follow the loop, because the teeth start at the middle and would fill it again.
            return MathF.Max(body, -Sdf.Circle(p, Middle, 0.13f));
        }
        // The outline also grows into the hole, narrowing its radius from 0.13 to 0.095, so the
        // inner edge gets a dark ring too.
        canvas.Fill(p => Gear(p) - 0.035f, outline);
        canvas.Fill(Gear, new Color(0.86f, 0.89f, 0.94f));
        return canvas;
    }
}
