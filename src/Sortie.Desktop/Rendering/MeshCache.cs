using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive shape at the engine's unit sizes, with the offset that centres it on
/// its object (raylib builds cylinders and cones up from their base). The round shapes are made
/// again when a quality level asks for other segment counts. raylib gives the round shapes a corner of
/// their own for every triangle; they are welded into shared, indexed corners, so that a software GL,
/// whose frame is mostly vertex work, shades each corner once.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private static readonly Matrix4x4 CentreBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Matrix4x4[] offsets;
    private readonly bool weld;
    private int roundSegments;
    private int sphereRings;

    /// <summary>At the best level's resolution; without <paramref name="weld"/> the round shapes stay as raylib makes them.</summary>
    public MeshCache(bool weld = true)
    {
        this.weld = weld;
        offsets = new Matrix4x4[meshes.Length];
        Add(PrimitiveShape.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Add(PrimitiveShape.Plane, Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        AddRound(RenderQuality.Quality);
    }

    /// <summary>Makes the round shapes again when <paramref name="quality"/> wants other segment counts; call between frames.</summary>
    public void Apply(RenderQuality quality)
    {
        if (quality.RoundSegments == roundSegments && quality.SphereRings == sphereRings) return;
        foreach (var shape in RoundShapes) Raylib.UnloadMesh(meshes[(int)shape]);
        AddRound(quality);
    }

    public Mesh Get(PrimitiveShape shape) => meshes[(int)shape];

    /// <summary>Applied before the object's transform (row-vector order: offset * localToWorld).</summary>
    public Matrix4x4 Offset(PrimitiveShape shape) => offsets[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
    }

    private static ReadOnlySpan<PrimitiveShape> RoundShapes => [PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone];

    // Units are small on screen; finer round meshes cost vertex work (most of a software GL's frame) without showing.
    private void AddRound(RenderQuality quality)
    {
        (roundSegments, sphereRings) = (quality.RoundSegments, quality.SphereRings);
        Add(PrimitiveShape.Sphere, Welded(Raylib.GenMeshSphere(0.5f, sphereRings, roundSegments)), Matrix4x4.Identity);
        Add(PrimitiveShape.Cylinder, Welded(Raylib.GenMeshCylinder(0.5f, 1f, roundSegments)), CentreBase);
        Add(PrimitiveShape.Cone, Welded(Raylib.GenMeshCone(0.5f, 1f, roundSegments)), CentreBase);
    }

    private void Add(PrimitiveShape shape, Mesh mesh, Matrix4x4 offset)
    {
        meshes[(int)shape] = mesh;
        offsets[(int)shape] = offset;
    }

    // The same triangles with shared corners; the generated mesh when it is indexed already or too large to index.
    private unsafe Mesh Welded(Mesh generated)
    {
        if (!weld || generated.Indices != null) return generated;
        var welded = VertexWelding.Weld(generated.VerticesAs<Vector3>(), generated.NormalsAs<Vector3>(), generated.TexCoordsAs<Vector2>());
        if (welded is null) return generated;
        var mesh = new Mesh(welded.Positions.Length, generated.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        welded.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        welded.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        welded.TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        welded.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(generated);
        return mesh;
    }
}
