/*
 * Checks the components that reshape the mesh of a UI image: a cutout overlay, a line, a jittered
 * sprite quad and a curve drawn as a line. Each class builds an image with one such component
 * through the fixture, changes the component and reads back the image's vertices and indices,
 * whose order the expected lists fix. The line's mesh is also computed directly by a static
 * method, without a mesh being drawn. The curve takes its control points from child objects, turns
 * them into points and yields the same kind of line data.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Splines;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem.CustomGraphics;

public sealed class UICutoutTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UICutoutTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private (Image image, UICutout cutout) Overlay(Vector2 size, Vector2 pivot)
    {
        // Filled in by the callback, which has run by the time Build returns.
        Image image = null!;
        UICutout cutout = null!;
        uiScene.Build(root =>
        {
            var rect = AddRect(root, "Overlay");
            rect.sizeDelta = size;
            rect.pivot = pivot;
            image = rect.gameObject.AddComponent<Image>();
            image.color = new Color(0f, 0f, 0f, 0.5f);
            cutout = rect.gameObject.AddComponent<UICutout>();
        });
        return (image, cutout);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 10)]
    public void The_overlay_covers_the_grown_rectangle_with_a_square_window_even_of_radius_zero(float radius, int margin)
    {
        var (image, cutout) = Overlay(new Vector2(400f, 200f), Vector2.Zero);
        cutout.margin = margin;
        cutout.SetPosition(new Vector2(100f, 80f), radius);

        var vertices = image.vertices.ToArray();
        var indices = image.indices.ToArray();

        Assert.Equal(8, vertices.Length);
        Assert.Equal(30, indices.Length);
        // Outer corners first, then the window's, both clockwise from the top left. With radius 50
        // and margin 10 the outer edge runs from -10 to 410 and from -10 to 210, the window from
        // 50 to 150 and from 30 to 130; with radius 0 the four window corners fall together on
        // (100, 80).
        Vector3[] expected =
        [
            new(-margin, 200 + margin, 0), new(400 + margin, 200 + margin, 0), new(400 + margin, -margin, 0), new(-margin, -margin, 0),
            new(100 - radius, 80 + radius, 0), new(100 + radius, 80 + radius, 0), new(100 + radius, 80 - radius, 0), new(100 - radius, 80 - radius, 0),
        ];
        Assert.Equal(expected, vertices.Select(v => v.position));
        // Ten triangles: two for each of the four sides of the frame, and a last two that fill the
        // window itself instead of leaving a gap.
        Assert.Equal([0, 1, 5, 5, 4, 0, 1, 2, 6, 6, 5, 1, 3, 2, 6, 6, 7, 3, 3, 7, 0, 0, 7, 4, 7, 6, 5, 5, 4, 7], indices);
        Assert.All(vertices, v => Assert.Equal((Color32)image.color, v.color));
        Assert.Equal(vertices[0].uv0, vertices[4].uv0);
        Assert.Equal(new Vector2(1f, 0f), vertices[6].uv0);
    }

    [Fact]
    public void A_viewport_point_scales_by_the_rectangle_and_follows_it_every_frame()
    {
        var (image, cutout) = Overlay(new Vector2(1080f, 1920f), Vector2.Zero);

        cutout.SetPositionInViewportCoords(new Vector2(0.25f, 0.5f), 60f);
        // (0.25 * 1080, 0.5 * 1920) = (270, 960); vertex 5, the window's top right corner, lies 60
        // further on both axes.
        Assert.Equal(new Vector2(270f, 960f), cutout.center);
        Assert.Equal(new Vector3(330f, 1020f, 0f), image.vertices[5].position);

        image.rectTransform.sizeDelta = new Vector2(500f, 500f);
        // Gives the cutout a frame in which to take up the new size; vertex 1 is the outer top
        // right corner.
        uiScene.host.Step();
        Assert.Equal(new Vector3(500f, 500f, 0f), image.vertices[1].position);
    }
}

public sealed class UILineTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UILineTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Three_collinear_points_give_two_segments_with_texture_rows_by_distance()
    {
        var data = UILine.GenerateLineMeshData([new(0f, 0f, 0f), new(10f, 0f, 0f), new(20f, 0f, 0f)], 8f);

        Assert.Equal(20f, data.length);
        Assert.Equal(6, data.vertices.Length);
        // Each segment joins two vertex pairs with two triangles, so three points give 2 * 2 = 4.
        Assert.Equal([new(0, 2, 3), new(3, 1, 0), new(2, 4, 5), new(5, 3, 2)], data.triangles);
        // A row is the distance run so far over the whole length: 0 / 20, 10 / 20 and 20 / 20,
        // twice each for the two vertices of a point.
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 1f, 1f], data.vertices.Select(v => v.uv.Y));
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], data.vertices.Select(v => v.uv.X));
        // The side vector of a line along +x is -y: the first vertex of each pair lies above the line.
        Assert.Equal(new Vector3(10f, 8f, 0f), data.vertices[2].position);
        // The width counts to each side, so 8 gives a band 16 across.
        Assert.Equal(new Vector3(10f, -8f, 0f), data.vertices[3].position);
        Assert.Equal([0, 0, 1, 1, 2, 2], data.vertices.Select(v => v.assignedPoint));
    }

    [Fact]
    public void Two_identical_points_collapse_the_first_cross_section_onto_the_line()
    {
        var data = UILine.GenerateLineMeshData([new(5f, 5f, 0f), new(5f, 5f, 0f), new(5f, 15f, 0f)], 4f);

        // The first point has no direction to the second, so no side vector, and both its vertices
        // stay on it. The second looks on to the third, along +y, where the side vector is +x: 5 -
        // 4 = 1.
        Assert.Equal(data.vertices[0].position, data.vertices[1].position);
        Assert.Equal(new Vector3(5f, 5f, 0f), data.vertices[0].position);
        Assert.Equal(new Vector3(1f, 5f, 0f), data.vertices[2].position);
        Assert.Equal(10f, data.length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_draw_nothing(int count)
    {
        var data = UILine.GenerateLineMeshData(Enumerable.Repeat(Vector3.One, count).ToArray(), 8f);

        Assert.Empty(data.vertices);
        Assert.Empty(data.triangles);
        Assert.Equal(0f, data.length);
    }

    [Fact]
    public void Points_that_all_coincide_keep_finite_texture_rows()
    {
        // The whole length is 0 here, and dividing a distance of 0 by it would give NaN instead of
        // a row.
        var data = UILine.GenerateLineMeshData([Vector3.One, Vector3.One], 8f);

        Assert.All(data.vertices, v => Assert.Equal(0f, v.uv.Y));
    }

    [Fact]
    public void The_image_draws_the_line_in_its_colour_and_rebuilds_on_new_points()
    {
        Image image = null!;
        UILine line = null!;
        uiScene.Build(root =>
        {
            image = AddRect(root, "Line").gameObject.AddComponent<Image>();
            image.color = Color.red;
            line = image.gameObject.AddComponent<UILine>();
        });
        Assert.Equal(0, image.vertices.Length);

        line.SetPoints([new(0f, 0f, 0f), new(0f, 100f, 0f)]);

        Assert.Equal(4, image.vertices.Length);
        Assert.Equal(6, image.indices.Length);
        Assert.All(image.vertices.ToArray(), v => Assert.Equal((Color32)Color.red, v.color));
        Assert.Equal(100f, line.lineData.length);

        // The plain image quad has four vertices as well, so the count alone proves nothing; the
        // corner at (-50, -50) of the centred 100 by 100 rectangle shows that the line is gone.
        line.enabled = false;
        Assert.Equal(4, image.vertices.Length);
        Assert.Equal(new Vector3(-50f, -50f, 0f), image.vertices[0].position);
    }
}

public sealed class UISpriteJitterTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UISpriteJitterTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private UISpriteJitter Jitter(Vector2 size)
    {
        UISpriteJitter jitter = null!;
        uiScene.Build(root =>
        {
            var rect = AddRect(root, "Sprite");
            rect.sizeDelta = size;
            rect.gameObject.AddComponent<Image>();
            jitter = rect.gameObject.AddComponent<UISpriteJitter>();
        });
        return jitter;
    }

    private static Vector3[] Corners(UISpriteJitter jitter)
    {
        var image = jitter.GetComponent<Image>()!;
        // Forces a new mesh, since the one already built could otherwise be read again and miss
        // changed settings or a new jitter.
        image.SetVerticesDirty();
        return image.vertices.ToArray().Select(v => v.position).ToArray();
    }

    [Fact]
    public void Fixed_offsets_move_the_corners_of_the_truncated_half_size_quad()
    {
        var jitter = Jitter(new Vector2(101f, 61f));
        jitter.LBOffset = new Vector2Int(-3, -4);
        jitter.RTOffset = new Vector2Int(7, 0);

        // Half sizes are cut to whole numbers, 101 / 2 to 50 and 61 / 2 to 30, before the offsets
        // apply: -50 - 3 = -53 and -30 - 4 = -34 at the lower left, 50 + 7 = 57 at the upper
        // right.
        Assert.Equal([new(-53f, -34f, 0f), new(50f, -30f, 0f), new(57f, 30f, 0f), new(-50f, 30f, 0f)], Corners(jitter));
        var image = jitter.GetComponent<Image>()!;
        Assert.Equal([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], image.vertices.ToArray().Select(v => v.uv0));
        Assert.Equal([0, 1, 2, 2, 3, 0], image.indices.ToArray());
    }

    [Fact]
    public void A_fixed_seed_jitters_the_same_way_on_every_rebuild_and_leaves_the_games_random_sequence_alone()
    {
        var jitter = Jitter(new Vector2(100f, 100f));
        jitter.randomize = true;
        jitter.seed = 7;
        // Draws the value that follows seed 99, then seeds again; if the rebuilds used up or
        // reseeded the shared sequence, the value drawn after them would differ.
        Rand.InitState(99);
        float expectedNext = Rand.value;
        Rand.InitState(99);

        var first = Corners(jitter);
        var second = Corners(jitter);

        Assert.Equal(first, second);
        Assert.Equal(expectedNext, Rand.value);
        var rest = new[] { new Vector3(-50f, -50f, 0f), new(50f, -50f, 0f), new(50f, 50f, 0f), new(-50f, 50f, 0f) };
        Assert.All(first.Zip(rest), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0f, 32f));
        Assert.NotEqual(rest, first);
    }

    [Fact]
    public void A_random_seed_jitters_differently_from_one_rebuild_to_the_next()
    {
        var jitter = Jitter(new Vector2(100f, 100f));
        jitter.randomize = true;
        jitter.randomSeed = true;

        Assert.NotEqual(Corners(jitter), Corners(jitter));
    }
}

public sealed class UICurveTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    public UICurveTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private (Image image, UICurve curve) Curve(params Vector3[] controlPoints)
    {
        Image image = null!;
        UICurve curve = null!;
        uiScene.Build(root =>
        {
            var rect = AddRect(root, "Curve");
            image = rect.gameObject.AddComponent<Image>();
            curve = rect.gameObject.AddComponent<UICurve>();
            curve.segmentSteps = 4;
            foreach (var position in controlPoints)
            {
                // Control points are children of the curve's own object; the curve finds them
                // there and runs through them in the order given.
                var point = new GameObject("Point", rect.transform);
                point.transform.localPosition = position;
                point.AddComponent<SplineControlPointUI>();
            }
        });
        return (image, curve);
    }

    [Fact]
    public void The_line_runs_through_the_control_points_below_it_and_ends_collapsed_where_the_last_two_points_meet()
    {
        var (image, curve) = Curve(new Vector3(0, 0, 0), new Vector3(0, 100, 0));

        curve.Refresh();

        Assert.Equal(6, curve.points.Length);
        Assert.Equal(Vector3.Zero, curve.points[0]);
        Assert.Equal(new Vector3(0, 100, 0), curve.points[^1]);
        Assert.Equal(curve.points[^2], curve.points[^1]);
        var vertices = image.vertices.ToArray();
        Assert.Equal(12, vertices.Length);
        // The final cross-section has no direction, so both its vertices sit on the centre line.
        Assert.Equal(vertices[^1].position, vertices[^2].position);
        // Compared to three decimals, because the length is a floating-point sum over the curve's
        // points.
        Assert.Equal(100f, curve.lineData.length, 3);
    }

    [Fact]
    public void With_one_control_point_the_curve_keeps_its_earlier_points()
    {
        var (_, curve) = Curve(new Vector3(5, 5, 0));

        curve.Refresh();

        // Nothing was computed before, so the earlier points are the empty starting array.
        Assert.Empty(curve.points);
    }
}
