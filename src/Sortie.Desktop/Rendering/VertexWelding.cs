using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Turns a triangle list whose corners repeat (raylib's round shapes give every triangle corners of
/// its own) into shared corners and indices. Only corners equal in position, normal and texture
/// coordinate merge, so the triangles drawn are the same; the GL then shades each shared corner once
/// instead of once per triangle that touches it.
/// </summary>
internal static class VertexWelding
{
    /// <summary>Null when the list has more distinct corners than 16-bit indices can name.</summary>
    public static WeldedMesh? Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> texCoords)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("every corner needs a position, a normal and a texture coordinate");
        var corners = new List<Corner>(positions.Length / 3);
        var indexOf = new Dictionary<Corner, ushort>(positions.Length / 3);
        var indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var corner = new Corner(positions[i], normals[i], texCoords[i]);
            if (!indexOf.TryGetValue(corner, out var index))
            {
                if (corners.Count > ushort.MaxValue) return null;
                index = (ushort)corners.Count;
                indexOf.Add(corner, index);
                corners.Add(corner);
            }
            indices[i] = index;
        }
        return new WeldedMesh(
            corners.Select(c => c.Position).ToArray(),
            corners.Select(c => c.Normal).ToArray(),
            corners.Select(c => c.TexCoord).ToArray(),
            indices);
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 TexCoord);
}

/// <summary>Shared corners and the three indices of each triangle into them.</summary>
internal sealed record WeldedMesh(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, ushort[] Indices);
