using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws a camera's mesh renderers grouped by mesh and looks (shader, base map, colour, emission,
/// smoothness, property blocks applied): a group of many copies goes to the GPU in one instanced
/// draw, a small one mesh by mesh. Meshes are the primitive shapes, numbered by shape, then the
/// scene's own meshes, numbered after them by their upload slot. The item and transform buffers
/// grow and are reused.
/// </summary>
internal sealed class MeshBatcher(MeshCache meshes, MeshUploads uploads, GpuTextures textures, RlTexture2D plain) : IDisposable
{
    private const int ShapeCount = (int)PrimitiveShape.Plane + 1;

    /// <summary>Below this many copies one instanced draw costs more than separate draws.</summary>
    private const int InstancingThreshold = 12;

    // The engine's default material and anything more matte are lit at the corners: their highlight
    // is faint (at most 15 % of the light) and looks the same there. Shinier looks keep theirs per
    // pixel, since a sharp highlight is smaller than the faces it falls on.
    private static readonly byte CornerLitUpTo = (byte)MathF.Round(Sortie.Engine.Material.DefaultSmoothness * 255f);

    private readonly MeshProgram single = MeshProgram.Single(Lighting.Corners);
    private readonly MeshProgram? instanced = MeshProgram.Instanced(Lighting.Corners);
    private readonly MeshProgram plainSingle = MeshProgram.Single(Lighting.PlainCorners);
    private readonly MeshProgram? plainInstanced = MeshProgram.Instanced(Lighting.PlainCorners);
    private readonly MeshProgram glossySingle = MeshProgram.Single(Lighting.PerPixel);
    private readonly MeshProgram? glossyInstanced = MeshProgram.Instanced(Lighting.PerPixel);
    private readonly InstanceBuffers instanceBuffers = new();
    // Each distinct look gets a number this frame; items sort by mesh, then look number.
    private readonly Dictionary<Look, int> lookNumbers = new(64);
    private MeshItem[] items = new MeshItem[256];
    private ulong[] order = new ulong[256];
    private int[] drawOrder = new int[256];
    private Matrix4x4[] transforms = new Matrix4x4[64];
    private int count;

    /// <summary>Call once per frame, before the first camera draws.</summary>
    public void BeginFrame()
    {
        instanceBuffers.BeginFrame();
        uploads.BeginFrame();
    }

    /// <summary>Groups and draws every enabled mesh renderer the camera shows; call inside the camera's 3-D mode. Returns the meshes drawn and the draw calls they took.</summary>
    public (int Meshes, int DrawCalls) Draw(Camera camera, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, FrameRecord? record)
    {
        var eye = camera.transform.position;
        single.SetScene(lightDirection, lightColor, ambient, eye);
        instanced?.SetScene(lightDirection, lightColor, ambient, eye);
        plainSingle.SetScene(lightDirection, lightColor, ambient, eye);
        plainInstanced?.SetScene(lightDirection, lightColor, ambient, eye);
        glossySingle.SetScene(lightDirection, lightColor, ambient, eye);
        glossyInstanced?.SetScene(lightDirection, lightColor, ambient, eye);
        Collect(camera);
        if (record is not null) Record(record);
        // Sorting numbers by number allocates nothing, unlike sorting structs with a comparer.
        Array.Sort(order, drawOrder, 0, count);
        var drawCalls = 0;
        for (var start = 0; start < count;)
        {
            var end = start + 1;
            while (end < count && order[end] == order[start]) end++;
            drawCalls += DrawGroup(start, end - start);
            start = end;
        }
        return (count, drawCalls);
    }

    public void Dispose()
    {
        single.Dispose();
        instanced?.Dispose();
        plainSingle.Dispose();
        plainInstanced?.Dispose();
        glossySingle.Dispose();
        glossyInstanced?.Dispose();
        instanceBuffers.Dispose();
    }

    private void Collect(Camera camera)
    {
        count = 0;
        lookNumbers.Clear();
        foreach (var renderer in MeshRenderer.Enabled)
        {
            if (!camera.Shows(renderer.gameObject.layer) || !TryGetMesh(renderer, out var mesh, out var offset)) continue;
            if (count == items.Length) Grow();
            var unlit = renderer.sharedMaterial.shader.isUnlit;
            var texture = textures.Resolve(renderer.ResolveTexture(ShaderIds.BaseMap), plain);
            var look = new Look(
                unlit,
                unlit ? (byte)0 : (byte)MathF.Round(Mathf.Clamp01(renderer.ResolveFloat(ShaderIds.Smoothness)) * 255f),
                texture.Id,
                ColorConvert.Pack(renderer.ResolveColor(ShaderIds.BaseColor)),
                unlit ? 0u : ColorConvert.Pack(renderer.ResolveColor(ShaderIds.EmissionColor)) | 0xFF);
            if (!lookNumbers.TryGetValue(look, out var number))
            {
                number = lookNumbers.Count;
                lookNumbers.Add(look, number);
            }
            items[count] = new MeshItem(mesh, look, texture, Matrix4x4.Transpose(offset * renderer.transform.localToWorldMatrix));
            order[count] = (ulong)DrawStage(mesh, look) << 62 | (ulong)mesh << 32 | (uint)number;
            drawOrder[count] = count;
            count++;
        }
    }

    // Opaque planes (the ground) after the rest of the opaque meshes: the pixels of theirs that what
    // stands on them covers then fail the depth test before they are shaded, and on a software
    // rasteriser the textured ground is the dearest pixel of the frame. See-through looks last, over what they show.
    private static int DrawStage(int mesh, Look look) =>
        (look.Color & 0xFF) < 0xFF ? 2 : mesh == (int)PrimitiveShape.Plane ? 1 : 0;

    // A shape's number, or a filter mesh's number after the shapes, with the offset placed before the object's transform.
    private bool TryGetMesh(MeshRenderer renderer, out int mesh, out Matrix4x4 offset)
    {
        offset = Matrix4x4.Identity;
        if (renderer.drawsMeshFilter)
        {
            var found = uploads.TryGetSlot(renderer.mesh, out var slot);
            mesh = ShapeCount + slot;
            return found;
        }
        var shape = renderer.shape;
        mesh = (int)shape;
        if ((uint)shape >= ShapeCount) return false;
        offset = meshes.Offset(shape);
        return true;
    }

    // The baseline replays primitive shapes only; filter meshes are left out of the record.
    private void Record(FrameRecord record)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Mesh < ShapeCount) record.Meshes.Add(new RecordedMesh((PrimitiveShape)item.Mesh, item.Model, ColorConvert.Unpack(item.Look.Color)));
        }
    }

    private void Grow()
    {
        var size = items.Length * 2;
        Array.Resize(ref items, size);
        Array.Resize(ref order, size);
        Array.Resize(ref drawOrder, size);
    }

    // start and length count places in the sorted order; returns the draw calls made.
    private int DrawGroup(int start, int length)
    {
        ref var first = ref items[drawOrder[start]];
        var look = first.Look;
        var mesh = first.Mesh < ShapeCount ? meshes.Get((PrimitiveShape)first.Mesh) : uploads.Get(first.Mesh - ShapeCount);
        var color = ColorConvert.Unpack(look.Color);
        var emission = ColorConvert.UnpackRgb(look.Emission);
        var smoothness = look.Smoothness / 255f;
        var glossy = look.Smoothness > CornerLitUpTo;
        var untextured = first.Texture.Id == plain.Id;
        var many = glossy ? glossyInstanced : untextured ? plainInstanced : instanced;
        if (many is not null && length >= InstancingThreshold)
        {
            if (transforms.Length < length) transforms = new Matrix4x4[Math.Max(length, transforms.Length * 2)];
            // The buffer wants each transform column by column: the row-vector matrix before the transpose.
            for (var i = 0; i < length; i++) transforms[i] = Matrix4x4.Transpose(items[drawOrder[start + i]].Model);
            many.SetLooks(color, first.Texture, emission, smoothness, look.Unlit);
            instanceBuffers.Draw(mesh, many.Material, transforms.AsSpan(0, length));
            return 1;
        }
        var one = glossy ? glossySingle : untextured ? plainSingle : single;
        one.SetLooks(color, first.Texture, emission, smoothness, look.Unlit);
        for (var i = 0; i < length; i++) Raylib.DrawMesh(mesh, one.Material, items[drawOrder[start + i]].Model);
        return length;
    }

    // Plain numbers only, so that comparing and hashing looks never boxes.
    private readonly record struct Look(bool Unlit, byte Smoothness, uint TextureId, uint Color, uint Emission);

    private readonly record struct MeshItem(int Mesh, Look Look, RlTexture2D Texture, Matrix4x4 Model);
}
