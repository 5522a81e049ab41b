/*
 * Checks the vertices and indices that UI graphics produce: plain quads, filled images, sprites
 * with a kept aspect and geometry rewritten by mesh effects. NewImage gives a 100 x 100 image
 * centred on its pivot, on a canvas of its own, so corners lie at -50 and 50. Most tests change
 * properties and read the mesh directly, which shows that it is brought up to date on reading;
 * only the throwing effect is run through a host frame. Fill shapes are compared by area and
 * centroid, which leaves the triangulation free.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class GraphicMeshTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public GraphicMeshTests()
    {
        scene = new SceneFixture(scope);
        new UIFixture(scene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void An_image_draws_a_quad_over_its_rect_in_its_colour()
    {
        var image = NewImage();
        image.color = new Color(1f, 0f, 0f, 0.5f);

        // Vertices run bottom left, top left, top right, bottom right, and the two triangles share
        // the diagonal from 0 to 2.
        Assert.Equal(
            [new Vector3(-50f, -50f, 0f), new Vector3(-50f, 50f, 0f), new Vector3(50f, 50f, 0f), new Vector3(50f, -50f, 0f)],
            image.vertices.ToArray().Select(v => v.position));
        // An alpha of 0.5 is 127.5 in bytes and rounds up to 128.
        Assert.All(image.vertices.ToArray(), v => Assert.Equal(new Color32(255, 0, 0, 128), v.color));
        Assert.Equal([0, 1, 2, 2, 3, 0], image.indices.ToArray());
    }

    [Fact]
    public void A_mesh_modifier_replaces_the_geometry_while_it_is_enabled()
    {
        var image = NewImage();
        var modifier = image.gameObject.AddComponent<OneTriangle>();
        Assert.Equal(3, image.vertices.Length);
        Assert.Equal(new Vector3(0f, 50f, 0f), image.vertices[2].position);

        modifier.enabled = false;
        Assert.Equal(4, image.vertices.Length);

        modifier.enabled = true;
        // The resize must run the modifier again on the new rect: half of 300 puts the tip at 150,
        // where a stale mesh would still have it at 50.
        image.rectTransform.sizeDelta = new Vector2(300f, 300f);
        Assert.Equal(new Vector3(0f, 150f, 0f), image.vertices[2].position);
    }

    [Fact]
    public void A_throwing_modifier_is_logged_and_the_canvas_still_updates()
    {
        // Announced before the step in which the modifier throws.
        scope.ExpectEngineErrors();
        var image = NewImage();
        image.gameObject.AddComponent<Throwing>();
        var other = NewImage();

        scene.host.Step();

        Assert.Single(scene.errors);
        // The failed modifier leaves the plain quad in place.
        Assert.Equal(4, image.vertices.Length);
        // The second image sits on another canvas; a depth of 0 or more shows that the update went
        // on past the failure.
        Assert.True(other.depth >= 0);
    }

    // A 100 x 100 image centred on its pivot: area as a fraction of the whole, and the centroid.
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0.3f, 0.3f, -35f, 0f)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 35f, 0f)]
    [InlineData(Image.FillMethod.Vertical, 1, true, 0.6f, 0.6f, 0f, 20f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.25f, 0.25f, -25f, -25f)]
    [InlineData(Image.FillMethod.Radial360, 1, false, 0.25f, 0.25f, 25f, 25f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.5f, 0.5f, 25f, 0f)]
    [InlineData(Image.FillMethod.Radial360, 3, true, 0.125f, 0.125f, -33.333f, 16.667f)]
    [InlineData(Image.FillMethod.Radial360, 0, false, 0.875f, 0.875f, 2.381f, 4.762f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 1f, 1f, 0f, 0f)]
    public void A_filled_image_covers_the_part_its_fill_names(Image.FillMethod method, int origin, bool clockwise, float amount,
        float area, float centroidX, float centroidY)
    {
        var image = NewImage();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        var (covered, centroid) = AreaAndCentroid(image.vertices, image.indices);
        Assert.Equal(area * 10000f, covered, 0.5f);
        AssertVector(new Vector2(centroidX, centroidY), centroid, 1e-2f);
        // Texture coordinates follow the position in the full rect, so a partial fill cuts the
        // picture instead of squeezing it.
        foreach (var v in image.vertices)
            AssertVector((new Vector2(v.position.X, v.position.Y) + new Vector2(50f)) / 100f, v.uv0);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_preserve_aspect_fits_the_sprite_at_the_pivot()
    {
        var image = NewImage();
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        Assert.Equal(0, image.vertices.Length);

        image.type = Image.Type.Simple;
        image.sprite = "wide";
        image.preserveAspect = true;
        image.rectTransform.pivot = Vector2.Zero;
        // Registered after the image already names it, so the size must be looked up when the mesh
        // is next read.
        SpriteCatalog.Register("wide", new Vector2(200f, 100f));
        Assert.Equal(new Vector3(0f, 0f, 0f), image.vertices[0].position);
        // A 2:1 sprite in a 100 x 100 rect becomes 100 x 50. It rests on the pivot corner; centred
        // in the rect, it would start at y = 25.
        Assert.Equal(new Vector3(100f, 50f, 0f), image.vertices[2].position);
    }

    private Image NewImage()
    {
        var canvas = NewCanvas();
        return NewRect("Image", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f))
            .gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Sums half the cross product of each triangle and weights its centre by that area. The
    /// absolute value makes winding irrelevant, but overlapping triangles count twice and so show
    /// up as too much area. An empty mesh gives a zero centroid instead of dividing by zero.
    /// </summary>
    private static (float area, Vector2 centroid) AreaAndCentroid(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        float total = 0f;
        var weighted = Vector2.Zero;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].position;
            var b = vertices[indices[i + 1]].position;
            var c = vertices[indices[i + 2]].position;
            float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            total += area;
            weighted += new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3f * area;
        }
        return (total, total > 0f ? weighted / total : Vector2.Zero);
    }

    /// <summary>Replaces the quad with a triangle pointing up from the bottom edge.</summary>
    private sealed class OneTriangle : MeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var rect = graphic!.rectTransform.rect;
            // The helper arrives holding the quad. Without the clear, indices 0, 1, 2 below would
            // point at the quad's vertices.
            vh.Clear();
            vh.AddVert(new Vector3(rect.xMin, rect.yMin, 0f), new Color32(255, 255, 255, 255), Vector2.Zero);
            vh.AddVert(new Vector3(rect.xMax, rect.yMin, 0f), new Color32(255, 255, 255, 255), Vector2.UnitX);
            vh.AddVert(new Vector3(rect.center, 0f) with { Y = rect.yMax }, new Color32(255, 255, 255, 255), Vector2.One);
            vh.AddTriangle(0, 1, 2);
        }
    }

    private sealed class Throwing : MeshEffect
    {
        public override void ModifyMesh(VertexHelper vh) => throw new InvalidOperationException("broken modifier");
    }
}
