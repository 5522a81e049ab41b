using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Sortie.Desktop.Benchmark;

/// <summary>
/// The yardstick for the renderer: as many primitives as it drew in a frame, drawn with raylib's
/// own shape calls and no scene. Cubes stand for meshes, 3-D lines for line segments, billboards
/// for sprites and particles and rectangles for UI quads, spread over the view of the same camera.
/// </summary>
internal sealed class BaselineFrame
{
    private const float Spacing = 2f;
    private const float ViewDistance = 30f;
    private const int UISide = 32;

    private static readonly RlColor Background = new(135, 178, 219, 255);
    private static readonly RlColor MeshColor = new(96, 160, 80, 255);
    private static readonly RlColor LineColor = new(255, 220, 120, 255);
    private static readonly RlColor BillboardColor = new(255, 255, 255, 200);
    private static readonly RlColor UIColor = new(40, 40, 60, 160);

    private readonly Camera3D camera;
    private readonly Vector3[] meshes;
    private readonly Vector3[] lineEnds;
    private readonly Vector3[] billboards;
    private readonly (int X, int Y)[] uiQuads;
    private readonly Texture2D white;

    public BaselineFrame(PrimitiveCounts perFrame, Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, int screenWidth, int screenHeight)
    {
        camera = new Camera3D(eye, eye + forward * ViewDistance, up, fieldOfView, CameraProjection.Perspective);
        var centre = camera.Target;
        meshes = Spread(perFrame.Meshes, centre);
        lineEnds = Spread(perFrame.LineSegments * 2, centre);
        billboards = Spread(perFrame.Sprites + perFrame.Particles, centre + up);
        uiQuads = new (int, int)[perFrame.UIQuads];
        var columns = Math.Max(1, screenWidth / UISide);
        for (var i = 0; i < uiQuads.Length; i++) uiQuads[i] = (i % columns * UISide, i / columns * UISide % Math.Max(UISide, screenHeight));
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>One whole frame, from BeginDrawing to the swap.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Raylib.BeginMode3D(camera);
        foreach (var position in meshes) Raylib.DrawCube(position, 1f, 1f, 1f, MeshColor);
        for (var i = 0; i + 1 < lineEnds.Length; i += 2) Raylib.DrawLine3D(lineEnds[i], lineEnds[i + 1], LineColor);
        foreach (var position in billboards) Raylib.DrawBillboard(camera, white, position, 0.5f, BillboardColor);
        Raylib.EndMode3D();
        foreach (var (x, y) in uiQuads) Raylib.DrawRectangle(x, y, UISide, UISide, UIColor);
        Raylib.EndDrawing();
    }

    // Points on a square grid in the ground plane around the centre.
    private static Vector3[] Spread(long count, Vector3 centre)
    {
        var points = new Vector3[count];
        var side = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count)));
        for (var i = 0; i < points.Length; i++)
            points[i] = centre + new Vector3((i % side - side / 2f) * Spacing, 0f, (i / side - side / 2f) * Spacing);
        return points;
    }
}
