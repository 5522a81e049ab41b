using System.Numerics;
using Raylib_cs;
using EngineMesh = Sortie.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// GPU copies of the scene's own meshes (mesh filters), each under a slot number: uploaded when first
/// drawn, uploaded again when the mesh's version changes, and unloaded once no renderer has drawn
/// the mesh for a while, so meshes the scene dropped do not pile up on the GPU.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    // About two seconds at the window's frame rate.
    private const int UnusedFramesBeforeUnload = 120;
    // raylib's index buffer holds 16-bit indices; larger meshes are sent as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Upload> uploads = [];
    private readonly Stack<int> freeSlots = new();
    private int frame;

    /// <summary>Meshes sent to the GPU so far, new or changed: the benchmark reads it to tell what its slow frames did.</summary>
    public int Sent { get; private set; }

    /// <summary>Call once per frame, before the first camera draws: unloads meshes nobody drew lately.</summary>
    public void BeginFrame()
    {
        frame++;
        for (int slot = 0; slot < uploads.Count; slot++)
        {
            var upload = uploads[slot];
            if (upload.Source is null || frame - upload.LastUsed <= UnusedFramesBeforeUnload) continue;
            Raylib.UnloadMesh(upload.Gpu);
            slotOf.Remove(upload.Source);
            uploads[slot] = default;
            freeSlots.Push(slot);
        }
    }

    /// <summary>The slot of <paramref name="mesh"/>'s GPU copy, uploading it when new or changed; false for no mesh or an empty one.</summary>
    public bool TryGetSlot(EngineMesh? mesh, out int slot)
    {
        slot = -1;
        if (mesh is null || mesh.triangleCount == 0) return false;
        if (slotOf.TryGetValue(mesh, out slot))
        {
            var upload = uploads[slot];
            if (upload.Version != mesh.version)
            {
                Raylib.UnloadMesh(upload.Gpu);
                Sent++;
                upload = upload with { Gpu = Send(mesh), Version = mesh.version };
            }
            uploads[slot] = upload with { LastUsed = frame };
            return true;
        }
        slot = freeSlots.Count > 0 ? freeSlots.Pop() : uploads.Count;
        Sent++;
        var fresh = new Upload(mesh, Send(mesh), mesh.version, frame);
        if (slot == uploads.Count) uploads.Add(fresh);
        else uploads[slot] = fresh;
        slotOf.Add(mesh, slot);
        return true;
    }

    public RlMesh Get(int slot) => uploads[slot].Gpu;

    public void Dispose()
    {
        foreach (var upload in uploads)
            if (upload.Source is not null) Raylib.UnloadMesh(upload.Gpu);
        uploads.Clear();
        slotOf.Clear();
    }

    private static unsafe RlMesh Send(EngineMesh mesh)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var triangles = mesh.triangles;
        bool indexed = vertices.Length <= MaxIndexedVertices;
        int count = indexed ? vertices.Length : triangles.Length;
        var gpu = new RlMesh(count, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        // The shader samples a texture at each vertex; the plain white one reads the same everywhere.
        gpu.AllocTexCoords();
        var positions = gpu.VerticesAs<Vector3>();
        var directions = gpu.NormalsAs<Vector3>();
        gpu.TexCoordsAs<Vector2>().Clear();
        if (indexed)
        {
            vertices.CopyTo(positions);
            normals.CopyTo(directions);
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        }
        else
        {
            for (int i = 0; i < triangles.Length; i++)
            {
                positions[i] = vertices[triangles[i]];
                directions[i] = normals[triangles[i]];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private readonly record struct Upload(EngineMesh? Source, RlMesh Gpu, int Version, int LastUsed);
}
