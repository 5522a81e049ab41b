using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive shape, generated once at the engine's unit sizes, with the offset
/// that centres it on its object (raylib builds cylinders and cones up from their base).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // Units are small on screen; finer round meshes cost vertex work (most of a software GL's frame) without showing.
    private const int RoundSegments = 12;
    private const int SphereRings = 8;

    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] offsets;

    public MeshCache()
    {
        var centreBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        offsets = new Matrix4x4[meshes.Length];
        Add(PrimitiveShape.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Add(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, SphereRings, RoundSegments), Matrix4x4.Identity);
        Add(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, RoundSegments), centreBase);
        Add(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, RoundSegments), centreBase);
        Add(PrimitiveShape.Plane, Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
    }

    public Mesh Get(PrimitiveShape shape) => meshes[(int)shape];

    /// <summary>Applied before the object's transform (row-vector order: offset * localToWorld).</summary>
    public Matrix4x4 Offset(PrimitiveShape shape) => offsets[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
    }

    private void Add(PrimitiveShape shape, Mesh mesh, Matrix4x4 offset)
    {
        meshes[(int)shape] = mesh;
        offsets[(int)shape] = offset;
    }
}
