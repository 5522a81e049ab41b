/*
 * Pins the axis-aligned box: its surface counts as inside, touching boxes intersect, and ray
 * distances are in world units.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class BoundsTests
{
    /// <summary>
    /// Given as centre and size, so it spans 0 to 2 on each axis.
    /// </summary>
    private static readonly Bounds Unit = new(new Vector3(1f, 1f, 1f), new Vector3(2f, 2f, 2f));

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(2f, 0f, 2f, true)]
    [InlineData(2.01f, 1f, 1f, false)]
    [InlineData(1f, -0.01f, 1f, false)]
    public void ContainsIncludesTheSurface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    [Fact]
    public void BoxesMeetWhenTheyOverlapOrTouch()
    {
        // This box starts at x = 2, exactly where the other ends.
        Assert.True(Unit.Intersects(new Bounds(new Vector3(3f, 1f, 1f), new Vector3(2f))));
        Assert.False(Unit.Intersects(new Bounds(new Vector3(3.1f, 1f, 1f), new Vector3(2f))));
    }

    [Fact]
    public void ClosestPointDistanceAndGrowth()
    {
        Assert.Equal(new Vector3(2f, 1f, 0f), Unit.ClosestPoint(new Vector3(5f, 1f, -3f)));
        // The point is 3 away on x and 3 on z, so 9 + 9 = 18.
        Assert.Equal(18f, Unit.SqrDistance(new Vector3(5f, 1f, -3f)));

        var grown = Unit;
        grown.Encapsulate(new Vector3(-2f, 1f, 1f));
        // Expand adds to the full size, half on each side: min x goes from -2 to -2.5.
        grown.Expand(1f);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), grown.min);
        Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), grown.max);
    }

    [Fact]
    public void RayEntersAtTheFirstFace()
    {
        // The direction has length 3, yet the distance is 4, so it is not counted in multiples of
        // the direction.
        Assert.True(Unit.IntersectRay(new Vector3(1f, 1f, -4f), Vector3.UnitZ * 3f, out float distance));
        Assert.Equal(4f, distance);
        Assert.True(Unit.IntersectRay(Unit.center, Vector3.UnitX, out distance));
        // A ray that starts inside reports 0, not the distance to the exit.
        Assert.Equal(0f, distance);
        Assert.False(Unit.IntersectRay(new Vector3(1f, 5f, -4f), Vector3.UnitZ, out _));
    }
}
