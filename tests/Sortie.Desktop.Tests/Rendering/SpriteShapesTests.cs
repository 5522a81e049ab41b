/*
 * Probes the sprite shapes at single points, in coordinates with the centre at the origin and the
 * rim at distance 1, and the fading alpha of the soft dot.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class SpriteShapesTests
{
    /// <summary>
    /// The circle's point (0.95, 0.95) lies about 1.34 from the centre, so it is outside although
    /// both coordinates are below 1.
    /// </summary>
    [Theory]
    [InlineData("circle", 0f, 0f, true)]
    [InlineData("circle", 0.95f, 0.95f, false)]
    [InlineData("ring", 0f, 0f, false)]
    [InlineData("ring", 0.8f, 0f, true)]
    [InlineData("arrow", 0f, 0.8f, true)]
    [InlineData("arrow", 0f, -0.8f, true)]
    [InlineData("arrow", 0.6f, -0.5f, false)]
    [InlineData("chevron", 0f, 0.4f, true)]
    [InlineData("chevron", 0f, -0.5f, false)]
    [InlineData("crosshair", 0f, 0f, false)]
    [InlineData("crosshair", 0f, 0.8f, true)]
    [InlineData("crosshair", 0.57f, 0f, true)]
    [InlineData("square", 0.9f, -0.9f, true)]
    public void Each_named_sprite_covers_its_own_shape(string name, float x, float y, bool inside) =>
        Assert.Equal(inside, SpriteShapes.Contains(name, new Vector2(x, y)));

    [Fact]
    public void The_soft_dot_is_full_in_the_middle_and_gone_at_the_rim()
    {
        Assert.Equal(1f, SpriteShapes.SoftDotAlpha(Vector2.Zero));
        // Halfway out only a range is required, which leaves the exact falloff curve free.
        Assert.InRange(SpriteShapes.SoftDotAlpha(new Vector2(0.5f, 0f)), 0.4f, 0.6f);
        Assert.Equal(0f, SpriteShapes.SoftDotAlpha(new Vector2(0f, 1f)));
    }
}
