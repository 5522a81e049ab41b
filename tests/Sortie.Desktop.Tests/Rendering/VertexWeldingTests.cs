/*
 * Checks that welding turns a plain list of triangle corners into distinct vertices plus 16-bit
 * indices, without changing what any corner looks like, and that it returns null when the indices
 * can't name them.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class VertexWeldingTests
{
    [Fact]
    public void Corners_equal_in_every_attribute_merge_and_every_triangle_keeps_its_corners()
    {
        // Two triangles of a quad sharing an edge, then the same edge again with another normal (a crease).
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0), new(2, 0, 0)];
        // The first six corners face Z and the last three X, so the shared edge's positions recur
        // with a different normal.
        Vector3[] normals = [.. Enumerable.Repeat(Vector3.UnitZ, 6), Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        Vector2[] texCoords = [.. positions.Select(p => new Vector2(p.X, p.Y))];

        var welded = VertexWelding.Weld(positions, normals, texCoords)!;

        // The quad's six corners reduce to 4; the creased triangle adds 3, since its normals keep
        // it apart.
        Assert.Equal(4 + 3, welded.Positions.Length);
        Assert.Equal(positions.Length, welded.Indices.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            var index = welded.Indices[i];
            Assert.Equal((positions[i], normals[i], texCoords[i]), (welded.Positions[index], welded.Normals[index], welded.TexCoords[index]));
        }
    }

    [Fact]
    public void A_seam_of_different_texture_coordinates_stays_two_corners() =>
        Assert.Equal(2, VertexWelding.Weld([Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.UnitX])!.Positions.Length);

    [Fact]
    public void More_distinct_corners_than_16_bit_indices_name_are_left_unwelded()
    {
        // That is 65537 corners, one more than the 65536 values from 0 to 65535; their differing X
        // keeps them from merging.
        var count = ushort.MaxValue + 2;
        var positions = Enumerable.Range(0, count).Select(i => new Vector3(i, 0, 0)).ToArray();

        Assert.Null(VertexWelding.Weld(positions, new Vector3[count], new Vector2[count]));
    }
}
