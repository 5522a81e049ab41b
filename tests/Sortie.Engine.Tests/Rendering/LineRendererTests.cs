/*
 * Checks how LineRenderer keeps its points when the count changes, refuses indices outside it,
 * applies the transform and copies points out. Each test gets a new line from the constructor.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    private readonly LineRenderer line;

    public LineRendererTests()
    {
        GameEngine.Start();
        line = new GameObject("Line").AddComponent<LineRenderer>();
    }

    [Fact]
    public void Growing_the_point_count_keeps_the_points_and_adds_origins_and_shrinking_drops_the_last()
    {
        line.SetPositions([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);

        line.positionCount = 2;
        // Growing again adds zero vectors; the third point, dropped by the count of 2, must not
        // come back.
        line.positionCount = 5;

        Assert.Equal(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.Zero, Vector3.Zero }, line.Positions.ToArray());
    }

    /// <summary>
    /// With a count of 2 the valid indices are 0 and 1, so these are the nearest ones on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_point_outside_the_count_is_refused(int index)
    {
        line.positionCount = 2;

        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(index, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(index));
    }

    [Fact]
    public void Local_points_move_with_the_transform_and_world_points_do_not()
    {
        line.transform.position = new Vector3(10f, 0f, 0f);
        line.positionCount = 1;
        line.SetPosition(0, new Vector3(0f, 1f, 0f));

        // Points are in world space by default, so the transform's 10 is not added until
        // useWorldSpace is turned off.
        Assert.Equal(new Vector3(0f, 1f, 0f), line.GetWorldPosition(0));

        line.useWorldSpace = false;

        Assert.Equal(new Vector3(10f, 1f, 0f), line.GetWorldPosition(0));
    }

    [Fact]
    public void GetPositions_copies_no_more_than_fits()
    {
        line.SetPositions([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ]);
        var two = new Vector3[2];

        // The result is the number copied, here the array's length of 2 and not the line's 3
        // points.
        Assert.Equal(2, line.GetPositions(two));
        Assert.Equal(new[] { Vector3.UnitX, Vector3.UnitY }, two);
    }
}
