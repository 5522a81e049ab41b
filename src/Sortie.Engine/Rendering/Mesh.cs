using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Triangle mesh data in its object's space: vertices with normals, and triangles as triples of
/// vertex indices whose outward side is the one from which they run counter-clockwise (the normal
/// of a, b, c is (b − a) × (c − a)). Every change bumps <see cref="version"/>, so that a drawer
/// knows to upload the mesh again.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertexData = [];
    private Vector3[] normalData = [];
    private int[] triangleData = [];

    public Mesh() { }

    public Mesh(string name) => this.name = name ?? throw new ArgumentNullException(nameof(name));

    public string name { get; set; } = "";

    /// <summary>Counts the changes to the mesh's data.</summary>
    public int version { get; private set; }

    public ReadOnlySpan<Vector3> vertices => vertexData;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> normals => normalData;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> triangles => triangleData;

    public int vertexCount => vertexData.Length;

    public int triangleCount => triangleData.Length / 3;

    /// <summary>The box around the vertices, in the mesh's space.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>
    /// Replaces the whole mesh. Without normals (an empty span) each vertex gets the area-weighted
    /// normal of the triangles around it. Bad data is refused and the mesh left as it was.
    /// </summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
    {
        if (!normals.IsEmpty && normals.Length != vertices.Length)
            throw new ArgumentException($"A mesh needs one normal per vertex ({vertices.Length}), not {normals.Length}.", nameof(normals));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangles come in threes of indices; {triangles.Length} is no multiple of 3.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), index, $"A triangle names vertex {index} of {vertices.Length}.");
        foreach (var vertex in vertices)
            if (!float.IsFinite(vertex.X) || !float.IsFinite(vertex.Y) || !float.IsFinite(vertex.Z))
                throw new ArgumentOutOfRangeException(nameof(vertices), vertex, "Vertices must have finite components.");

        vertexData = vertices.ToArray();
        triangleData = triangles.ToArray();
        normalData = normals.IsEmpty ? SmoothNormals(vertexData, triangleData) : normals.ToArray();
        Changed();
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        vertexData = [];
        normalData = [];
        triangleData = [];
        Changed();
    }

    /// <summary>
    /// Merges vertices that share position and normal and drops those no triangle uses, keeping
    /// the triangles' order, so that the mesh draws the same with less data.
    /// </summary>
    public void Optimize()
    {
        var firstOf = new Dictionary<(Vector3, Vector3), int>(vertexData.Length);
        var remap = new int[vertexData.Length];
        Array.Fill(remap, -1);
        var keptVertices = new List<Vector3>(vertexData.Length);
        var keptNormals = new List<Vector3>(vertexData.Length);
        var welded = new int[triangleData.Length];
        for (int i = 0; i < triangleData.Length; i++)
        {
            int old = triangleData[i];
            if (remap[old] < 0)
            {
                var key = (vertexData[old], normalData[old]);
                if (!firstOf.TryGetValue(key, out int kept))
                {
                    kept = keptVertices.Count;
                    firstOf.Add(key, kept);
                    keptVertices.Add(vertexData[old]);
                    keptNormals.Add(normalData[old]);
                }
                remap[old] = kept;
            }
            welded[i] = remap[old];
        }
        vertexData = [.. keptVertices];
        normalData = [.. keptNormals];
        triangleData = welded;
        Changed();
    }

    /// <summary>
    /// Replaces this mesh with the meshes of <paramref name="combine"/>, each placed by its matrix
    /// (row vectors, as <see cref="Transform.localToWorldMatrix"/>). A mirroring matrix turns its
    /// triangles round so that they still face outward.
    /// </summary>
    public void CombineMeshes(ReadOnlySpan<CombineInstance> combine)
    {
        int vertexTotal = 0, indexTotal = 0;
        foreach (var part in combine)
        {
            ArgumentNullException.ThrowIfNull(part.mesh, nameof(combine));
            vertexTotal += part.mesh.vertexCount;
            indexTotal += part.mesh.triangleData.Length;
        }
        var newVertices = new Vector3[vertexTotal];
        var newNormals = new Vector3[vertexTotal];
        var newTriangles = new int[indexTotal];
        int vertexAt = 0, indexAt = 0;
        foreach (var part in combine)
        {
            var source = part.mesh;
            var matrix = part.transform;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int v = 0; v < source.vertexCount; v++)
            {
                newVertices[vertexAt + v] = Vector3.Transform(source.vertexData[v], matrix);
                newNormals[vertexAt + v] = UnitOrZero(Vector3.TransformNormal(source.normalData[v], normalMatrix));
            }
            bool mirrored = matrix.GetDeterminant() < 0f;
            for (int i = 0; i < source.triangleData.Length; i += 3)
            {
                newTriangles[indexAt + i] = vertexAt + source.triangleData[i];
                newTriangles[indexAt + i + 1] = vertexAt + source.triangleData[mirrored ? i + 2 : i + 1];
                newTriangles[indexAt + i + 2] = vertexAt + source.triangleData[mirrored ? i + 1 : i + 2];
            }
            vertexAt += source.vertexCount;
            indexAt += source.triangleData.Length;
        }
        vertexData = newVertices;
        normalData = newNormals;
        triangleData = newTriangles;
        Changed();
    }

    private void Changed()
    {
        version++;
        bounds = BoundsOf(vertexData);
    }

    private static Bounds BoundsOf(Vector3[] points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var sums = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product's length is twice the area, so larger triangles weigh more.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int v = 0; v < sums.Length; v++) sums[v] = UnitOrZero(sums[v]);
        return sums;
    }

    private static Vector3 UnitOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}

/// <summary>One mesh to combine, with the matrix that places it (row vectors).</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform);
