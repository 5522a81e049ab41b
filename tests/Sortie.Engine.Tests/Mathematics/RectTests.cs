/*
 * Pins the rectangle's edge rules and setters against one shared box. The min edges belong to the
 * rectangle and the max edges do not, so rectangles that merely touch share no area.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Mathematics;

public class RectTests
{
    /// <summary>
    /// Given as corner and size, so it covers x from 10 to 40 and y from 20 to 60.
    /// </summary>
    private static readonly Rect Box = new(10f, 20f, 30f, 40f);

    [Theory]
    [InlineData(10f, 20f, true)]   // min corner belongs to the rectangle
    [InlineData(25f, 40f, true)]
    [InlineData(40f, 30f, false)]  // max x edge does not
    [InlineData(20f, 60f, false)]  // max y edge does not
    [InlineData(39.999f, 59.999f, true)]
    [InlineData(9.999f, 30f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float x, float y, bool expected) =>
        Assert.Equal(expected, Box.Contains(new Vector2(x, y)));

    [Theory]
    [InlineData(30f, 50f, 10f, 10f, true)]
    [InlineData(40f, 20f, 10f, 10f, false)] // touching the right edge only
    [InlineData(0f, 0f, 10f, 20f, false)]   // touching the min corner only
    [InlineData(0f, 0f, 100f, 100f, true)]  // enclosing
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        // Swapping the two must not change the answer.
        Assert.Equal(expected, other.Overlaps(Box));
    }

    [Fact]
    public void Edges_center_and_min_max_construction()
    {
        Assert.Equal((10f, 40f, 20f, 60f), (Box.xMin, Box.xMax, Box.yMin, Box.yMax));
        Assert.Equal(new Vector2(25f, 40f), Box.center);
        Assert.Equal(Box, Rect.MinMaxRect(10f, 20f, 40f, 60f));

        Rect moved = Box;
        // Setting xMin moves that edge and leaves xMax at 40, so the width grows from 30 to 40.
        moved.xMin = 0f;
        Assert.Equal((0f, 40f, 40f), (moved.x, moved.xMax, moved.width));
        // Setting the centre keeps the size, so the 40 by 40 box gets its corner at -20, -20.
        moved.center = Vector2.Zero;
        Assert.Equal(new Rect(-20f, -20f, 40f, 40f), moved);
    }
}
