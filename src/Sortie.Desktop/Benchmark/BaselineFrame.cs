using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using Material = Raylib_cs.Material;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// The yardstick for the renderer: a recorded frame drawn again with raylib's own calls and no
/// scene, primitive for primitive. Each mesh is raylib's generated mesh of its shape at the renderer's
/// resolution, drawn with DrawMesh, its recorded matrix and colour and raylib's default (unlit)
/// material; line segments are DrawLine3D between their ends; sprites and particles billboards of
/// their size at their place; UI shapes triangles and rectangles at their window pixels. Each view
/// draws with the recorded camera into the recorded target.
/// </summary>
internal sealed unsafe class BaselineFrame : IDisposable
{
    private static readonly Rectangle WholeTexture = new(0f, 0f, 1f, 1f);

    private readonly FrameRecord record;
    // raylib's own shapes, a corner per triangle corner, as a plain raylib program would draw them.
    private readonly MeshCache meshes = new(weld: false);
    private readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private Material material = Raylib.LoadMaterialDefault();

    public BaselineFrame(FrameRecord record) => this.record = record;

    /// <summary>Told after each pass when set, like the renderer's.</summary>
    public IPassClock? PassClock { get; set; }

    /// <summary>One whole frame, from BeginDrawing to the swap.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        var views = CollectionsMarshal.AsSpan(record.Views);
        var (meshStart, segmentStart, billboardStart) = (0, 0, 0);
        var screenCleared = false;
        foreach (ref readonly var view in views)
        {
            if (view.Target is { } target)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(view.Background);
            }
            else if (!screenCleared)
            {
                Raylib.ClearBackground(record.ScreenBackground);
                screenCleared = true;
            }
            DrawView(view, meshStart, segmentStart, billboardStart);
            if (view.Target is not null) Raylib.EndTextureMode();
            (meshStart, segmentStart, billboardStart) = (view.MeshEnd, view.SegmentEnd, view.BillboardEnd);
        }
        if (!screenCleared) Raylib.ClearBackground(record.ScreenBackground);
        DrawUI();
        Raylib.EndDrawing();
        PassClock?.Mark(RenderPass.Swap);
    }

    public void Dispose()
    {
        meshes.Dispose();
        // The default material's texture is raylib's shared one: free only the maps.
        Raylib.MemFree(material.Maps);
    }

    private void DrawView(in RecordedView view, int meshStart, int segmentStart, int billboardStart)
    {
        view.Camera.Begin();
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (ref readonly var mesh in CollectionsMarshal.AsSpan(record.Meshes)[meshStart..view.MeshEnd])
        {
            albedo->Color = mesh.Color;
            Raylib.DrawMesh(meshes.Get(mesh.Shape), material, mesh.Model);
        }
        // Like the renderer's strips and quads, these are seen from both sides.
        Rlgl.DrawRenderBatchActive();
        PassClock?.Mark(RenderPass.Meshes);
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var segment in CollectionsMarshal.AsSpan(record.Segments)[segmentStart..view.SegmentEnd])
            Raylib.DrawLine3D(segment.From, segment.To, segment.Color);
        Rlgl.DrawRenderBatchActive();
        PassClock?.Mark(RenderPass.Lines);
        // Billboards take only the camera's orientation from it.
        var camera = new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, 60f, CameraProjection.Perspective);
        foreach (ref readonly var billboard in CollectionsMarshal.AsSpan(record.Billboards)[billboardStart..view.BillboardEnd])
            Raylib.DrawBillboardPro(camera, white, WholeTexture, billboard.Position, view.Up, billboard.Size, billboard.Size * 0.5f, 0f, billboard.Color);
        Rlgl.DrawRenderBatchActive();
        PassClock?.Mark(RenderPass.Billboards);
        Rlgl.EnableBackfaceCulling();
        ViewMatrices.End();
    }

    private void DrawUI()
    {
        // UI geometry may wind either way.
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var triangle in CollectionsMarshal.AsSpan(record.UITriangles))
            Raylib.DrawTriangle(triangle.A, triangle.B, triangle.C, triangle.Color);
        foreach (ref readonly var rectangle in CollectionsMarshal.AsSpan(record.UIRectangles))
            Raylib.DrawRectangleRec(rectangle.Area, rectangle.Color);
        Rlgl.DrawRenderBatchActive();
        PassClock?.Mark(RenderPass.UI);
        Rlgl.EnableBackfaceCulling();
    }
}
