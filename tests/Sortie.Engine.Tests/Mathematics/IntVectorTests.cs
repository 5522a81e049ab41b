/*
 * Pins integer vector arithmetic, equality, hashing and conversion to and from the float vectors
 * with exact comparisons, including which way a fraction goes.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Mathematics;

public class IntVectorTests
{
    [Fact]
    public void Vector2Int_arithmetic_equality_and_conversion()
    {
        var a = new Vector2Int(3, -4);
        Assert.Equal(new Vector2Int(4, -3), a + Vector2Int.one);
        Assert.Equal(new Vector2Int(6, -8), a * 2);
        Assert.Equal(new Vector2Int(-3, 4), -a);
        // Integer division drops the fraction, so 3 / 2 gives 1.
        Assert.Equal(new Vector2Int(1, -2), a / 2);
        Assert.Equal(5f, a.magnitude);
        Assert.True(a == new Vector2Int(3, -4));
        Assert.False(a.Equals(Vector2Int.zero));
        Vector2 asFloat = a;
        Assert.Equal(new Vector2(3, -4), asFloat);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. Rounding halves up
        // would give 3 for the first.
        Assert.Equal(new Vector2Int(2, 4), Vector2Int.RoundToInt(new Vector2(2.5f, 3.5f)));
    }

    [Fact]
    public void Vector3Int_arithmetic_equality_and_conversion()
    {
        var a = new Vector3Int(1, 2, 3);
        Assert.Equal(new Vector3Int(1, 2, 4), a + Vector3Int.forward);
        Assert.Equal(new Vector3Int(2, 6, 12), a * new Vector3Int(2, 3, 4));
        Assert.Equal(a.GetHashCode(), new Vector3Int(1, 2, 3).GetHashCode());
        Vector3 asFloat = a;
        Assert.Equal(new Vector3(1, 2, 3), asFloat);
        Assert.Equal(new Vector2Int(1, 2), (Vector2Int)a);
        // Floor goes towards negative infinity, so -0.5 becomes -1 where a plain int cast would
        // give 0.
        Assert.Equal(new Vector3Int(-1, 0, 2), Vector3Int.FloorToInt(new Vector3(-0.5f, 0.5f, 2f)));
    }
}
