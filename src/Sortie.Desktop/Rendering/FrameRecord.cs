using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// One drawn frame as plain values: every view with its camera and target, and the meshes, line
/// segments, billboards and UI shapes drawn in it, so that the frame can be drawn again without the
/// scene. The lists start large and are reused, so recording allocates nothing once they fit a frame.
/// </summary>
internal sealed class FrameRecord
{
    /// <summary>The screen's background, from its first camera (or the colour shown with no camera).</summary>
    public RaylibColor ScreenBackground { get; set; }

    public List<RecordedView> Views { get; } = new(8);

    public List<RecordedMesh> Meshes { get; } = new(2048);

    public List<RecordedSegment> Segments { get; } = new(1024);

    public List<RecordedBillboard> Billboards { get; } = new(1024);

    /// <summary>UI quads in window pixels, y down.</summary>
    public List<RecordedRectangle> UIRectangles { get; } = new(512);

    /// <summary>UI triangles in window pixels, y down.</summary>
    public List<RecordedTriangle> UITriangles { get; } = new(512);

    public void Clear()
    {
        Views.Clear();
        Meshes.Clear();
        Segments.Clear();
        Billboards.Clear();
        UIRectangles.Clear();
        UITriangles.Clear();
    }

    /// <summary>Closes a view: it owns whatever was recorded since the previous one.</summary>
    public void AddView(in ViewMatrices camera, Vector3 eye, Vector3 forward, Vector3 up, RenderTexture2D? target, RaylibColor background) =>
        Views.Add(new RecordedView(camera, eye, forward, up, target, background, Meshes.Count, Segments.Count, Billboards.Count));
}

/// <summary>A view's primitives run up to (not including) the ends, from the previous view's ends.</summary>
internal readonly record struct RecordedView(ViewMatrices Camera, Vector3 Eye, Vector3 Forward, Vector3 Up,
    RenderTexture2D? Target, RaylibColor Background, int MeshEnd, int SegmentEnd, int BillboardEnd);

/// <summary>Model is the matrix as raylib's DrawMesh takes it.</summary>
internal readonly record struct RecordedMesh(PrimitiveShape Shape, Matrix4x4 Model, RaylibColor Color);

internal readonly record struct RecordedSegment(Vector3 From, Vector3 To, RaylibColor Color);

/// <summary>A quad facing the camera: centre and full width and height in world units.</summary>
internal readonly record struct RecordedBillboard(Vector3 Position, Vector2 Size, RaylibColor Color);

internal readonly record struct RecordedRectangle(Rectangle Area, RaylibColor Color);

internal readonly record struct RecordedTriangle(Vector2 A, Vector2 B, Vector2 C, RaylibColor Color);
