using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Replaces the image's geometry with a polyline through <see cref="points"/> (the image's local
/// space), each edge <see cref="width"/> from the centre line. The texture runs across the line
/// (0 to 1) and along it by distance (0 at the first point, 1 at the last); vertices take the
/// image's colour.
/// </summary>
public class UILine : MeshEffect
{
    /// <summary>One vertex of the line: the polyline point it belongs to, its position and texture coordinate.</summary>
    public readonly record struct VertexData(int assignedPoint, Vector3 position, Vector2 uv);

    /// <summary>The geometry of a line: two vertices per point, two triangles per segment, and the polyline's length.</summary>
    public sealed record LineData(VertexData[] vertices, Vector3Int[] triangles, float length)
    {
        public static readonly LineData Empty = new([], [], 0f);
    }

    // Side vectors shorter than this count as none: the cross-section collapses onto the point.
    private const float MinimumSide = 0.00001f;

    public Vector3[] points = [];

    /// <summary>Distance of each edge from the centre line; the line is twice as wide.</summary>
    public float width = 8f;

    /// <summary>The geometry built at the last rebuild.</summary>
    public LineData lineData { get; private set; } = LineData.Empty;

    /// <summary>Replaces the points; the line is rebuilt before it is next drawn.</summary>
    public void SetPoints(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        this.points = points;
        graphic?.SetVerticesDirty();
    }

    public static LineData GenerateLineMeshData(ReadOnlySpan<Vector3> points, float width)
    {
        int n = points.Length;
        if (n < 2) return LineData.Empty;
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector3.Distance(points[i - 1], points[i]);

        var vertices = new VertexData[2 * n];
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            var direction = i == 0 ? points[1] - points[0] : i == n - 1 ? points[n - 1] - points[n - 2] : points[i + 1] - points[i - 1];
            var side = Vector3.Cross(direction, Vector3.UnitZ);
            float sideLength = side.Length();
            side = sideLength > MinimumSide ? side / sideLength : Vector3.Zero;
            // A line whose points all coincide has no length to measure along.
            float u = length > 0f ? along / length : 0f;
            vertices[2 * i] = new VertexData(i, points[i] - side * width, new Vector2(0f, u));
            vertices[2 * i + 1] = new VertexData(i, points[i] + side * width, new Vector2(1f, u));
        }

        var triangles = new Vector3Int[2 * (n - 1)];
        for (int k = 0, t = 0; k < 2 * n - 2; k += 2)
        {
            triangles[t++] = new Vector3Int(k, k + 2, k + 3);
            triangles[t++] = new Vector3Int(k + 3, k + 1, k);
        }
        return new LineData(vertices, triangles, length);
    }

    /// <summary>Writes the line's vertices (in <paramref name="color"/>) and triangles into the mesh.</summary>
    public static void FillVertexStream(VertexHelper vh, LineData lineData, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(vh);
        ArgumentNullException.ThrowIfNull(lineData);
        int first = vh.currentVertCount;
        foreach (var vertex in lineData.vertices) vh.AddVert(vertex.position, color, vertex.uv);
        foreach (var triangle in lineData.triangles) vh.AddTriangle(first + triangle.x, first + triangle.y, first + triangle.z);
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        vh.Clear();
        lineData = GenerateLineMeshData(points, width);
        FillVertexStream(vh, lineData, graphic?.color ?? Color.white);
    }
}
