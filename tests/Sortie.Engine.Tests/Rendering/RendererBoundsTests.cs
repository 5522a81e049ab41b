/*
 * Checks the world-space boxes that mesh, line and sprite renderers report. Each test places one
 * renderer and compares its box with sizes worked out by hand.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Rendering;

public sealed class RendererBoundsTests
{
    public RendererBoundsTests() => GameEngine.Start();

    /// <summary>
    /// A unit cube turned 45 degrees about Y is as wide as its diagonal, 1.41421, while its height
    /// is unchanged. The scale of 2 is applied in the assertions.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 0f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 0f, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 0f, 10f, 0f)]
    [InlineData(PrimitiveShape.Cube, 45f, 1.41421f, 1f)]
    public void A_mesh_box_holds_its_shape_as_placed_scaled_and_turned(PrimitiveShape shape, float yaw, float width, float height)
    {
        var mesh = new GameObject("Mesh").AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.transform.position = new Vector3(1f, 2f, 3f);
        mesh.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        mesh.transform.localScale = new Vector3(2f, 2f, 2f);

        var bounds = mesh.bounds;

        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.center);
        Assert.Equal(2f * width, bounds.size.X, 1e-3f);
        Assert.Equal(2f * height, bounds.size.Y, 1e-3f);
    }

    [Fact]
    public void A_line_box_holds_its_points_and_half_its_width()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1f, 0f, 0f), new Vector3(3f, 2f, 0f)]);
        line.startWidth = 0.2f;
        line.endWidth = 0.4f;

        var bounds = line.bounds;

        // The box grows on all sides by half the wider end, 0.4 / 2 = 0.2, even around the
        // narrower start and along the flat Z axis.
        Assert.True(Vector3.Distance(new Vector3(-1.2f, -0.2f, -0.2f), bounds.min) < 1e-5f, $"min {bounds.min}");
        Assert.True(Vector3.Distance(new Vector3(3.2f, 2.2f, 0.2f), bounds.max) < 1e-5f, $"max {bounds.max}");
    }

    /// <summary>
    /// A billboard may face any direction, so its box is a cube with the picture's diagonal as its
    /// side: the root of 2 squared plus 1 squared, about 2.23607.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1f, 0f)]
    [InlineData(true, 2.23607f, 2.23607f, 2.23607f)]
    public void A_sprite_box_holds_the_picture_and_a_billboard_box_holds_it_turned_any_way(bool billboard, float x, float y, float z)
    {
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(2f, 1f);
        sprite.billboard = billboard;

        var size = sprite.bounds.size;

        Assert.Equal(x, size.X, 1e-3f);
        Assert.Equal(y, size.Y, 1e-3f);
        Assert.Equal(z, size.Z, 1e-3f);
    }
}
