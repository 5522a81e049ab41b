using System.Numerics;
using System.Runtime.InteropServices;

namespace Sortie.Engine.UI;

/// <summary>
/// The mesh of one graphic while it is built: vertices and triangles (three indices each). A graphic
/// fills it with its default geometry, then every active <see cref="IMeshModifier"/> beside it may
/// change or replace it. Buffers are kept between rebuilds, so steady rebuilds allocate nothing.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertexList = new(4);
    private readonly List<int> indexList = new(6);

    public int currentVertCount => vertexList.Count;

    public int currentIndexCount => indexList.Count;

    public ReadOnlySpan<UIVertex> vertices => CollectionsMarshal.AsSpan(vertexList);

    /// <summary>Triangle corners, three per triangle, as indices into <see cref="vertices"/>.</summary>
    public ReadOnlySpan<int> indices => CollectionsMarshal.AsSpan(indexList);

    public void Clear()
    {
        vertexList.Clear();
        indexList.Clear();
    }

    public void AddVert(UIVertex vertex) => vertexList.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => vertexList.Add(new UIVertex(position, color, uv0));

    /// <summary>Adds a triangle of three vertices already added; any winding is drawn.</summary>
    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        RequireVertex(idx0);
        RequireVertex(idx1);
        RequireVertex(idx2);
        indexList.Add(idx0);
        indexList.Add(idx1);
        indexList.Add(idx2);
    }

    /// <summary>Adds four vertices (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4) throw new ArgumentException($"A quad has 4 vertices, got {quad.Length}.", nameof(quad));
        int first = vertexList.Count;
        for (int i = 0; i < 4; i++) vertexList.Add(quad[i]);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index)
    {
        RequireVertex(index);
        vertex = vertexList[index];
    }

    public void SetUIVertex(UIVertex vertex, int index)
    {
        RequireVertex(index);
        vertexList[index] = vertex;
    }

    private void RequireVertex(int index)
    {
        if ((uint)index >= (uint)vertexList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {vertexList.Count} vertices.");
    }
}
