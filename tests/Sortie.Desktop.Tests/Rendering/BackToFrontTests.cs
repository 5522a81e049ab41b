/*
 * Checks the order BackToFront gives its items, where depth is the distance from the eye along the
 * view direction and order[rank] returns the index passed to Add.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class BackToFrontTests
{
    [Fact]
    public void TheFarthestComesFirstAndEqualDepthsKeepTheirAddedOrder()
    {
        var order = new BackToFront();
        var eye = new Vector3(0, 10, 0);
        var down = -Vector3.UnitY;
        // Seen from height 10 the depths are 5, 10, 5, 1 and 10, so 1 and 4 lead and 3 ends.
        float[] heights = [5, 0, 5, 9, 0];
        for (var i = 0; i < heights.Length; i++) order.Add(i, new Vector3(i, heights[i], 3), eye, down);

        order.Sort();

        Assert.Equal([1, 4, 0, 2, 3], Enumerable.Range(0, order.Count).Select(rank => order[rank]));
    }

    [Fact]
    public void ItGrowsPastItsFirstBufferAndStartsEmptyAgainAfterClear()
    {
        var order = new BackToFront();
        for (var i = 0; i < 200; i++) order.Add(i, new Vector3(0, 0, i), Vector3.Zero, Vector3.UnitZ);
        order.Sort();
        Assert.Equal(199, order[0]);
        Assert.Equal(0, order[199]);

        order.Clear();
        Assert.Equal(0, order.Count);
    }
}
