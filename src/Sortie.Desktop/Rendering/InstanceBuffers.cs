using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Instanced mesh draws with a vertex buffer per draw of the frame, kept from frame to frame and
/// overwritten in place. raylib's own instanced draw makes and deletes a buffer every call, which
/// stalls a GL that has to finish pending work before it lets the buffer go.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MinCapacity = 64 * 64;

    private readonly List<(uint Id, int Capacity)> buffers = [];
    private int next;

    /// <summary>Buffers are handed out again from the first one; call once per frame before drawing.</summary>
    public void BeginFrame() => next = 0;

    /// <summary>
    /// Draws <paramref name="transforms"/>.Length copies of the mesh with the material's shader, colour and base map.
    /// Each transform is laid out column by column (the engine's row-vector matrix as it is).
    /// </summary>
    public void Draw(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        var shader = material.Shader;
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        Rlgl.EnableShader(shader.Id);
        var color = stackalloc float[] { albedo.Color.R / 255f, albedo.Color.G / 255f, albedo.Color.B / 255f, albedo.Color.A / 255f };
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(albedo.Texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Upload(transforms);
        var location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, transforms.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, transforms.Length);

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var (id, _) in buffers) Rlgl.UnloadVertexBuffer(id);
        buffers.Clear();
    }

    // Leaves the buffer bound for the attribute set-up.
    private void Upload(ReadOnlySpan<Matrix4x4> transforms)
    {
        var bytes = transforms.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = transforms)
        {
            if (next < buffers.Count && buffers[next].Capacity >= bytes)
            {
                Rlgl.UpdateVertexBuffer(buffers[next++].Id, data, bytes, 0);
                return;
            }
            var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(bytes, MinCapacity));
            var id = Rlgl.LoadVertexBuffer(null, capacity, true);
            Rlgl.UpdateVertexBuffer(id, data, bytes, 0);
            if (next < buffers.Count)
            {
                Rlgl.UnloadVertexBuffer(buffers[next].Id);
                buffers[next] = (id, capacity);
            }
            else buffers.Add((id, capacity));
            next++;
        }
    }
}
