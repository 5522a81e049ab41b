using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Hosting;
using Sortie.Engine;
using RaylibColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws what the scene's enabled cameras see: first the cameras that draw into render textures,
/// then the screen's by depth (the first clears to its background colour, later ones draw over it).
/// Each view draws meshes grouped by mesh and looks, then lines, sprites and particles. Reads the
/// scene only, from the renderers' own lists; allocates nothing per object per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private static readonly RaylibColor NoCameraBackground = new(16, 16, 24, 255);
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly MeshCache meshes = new();
    private readonly GpuTextures textures = new();
    private readonly SpriteAtlas sprites = new();
    private readonly CameraOrder cameras = new();
    private readonly DisplaySync display;
    private readonly MeshBatcher batcher;

    /// <summary>Without <paramref name="capFrameRate"/> the window runs without vertical sync or a target frame rate, whatever the game sets.</summary>
    public SceneRenderer(bool capFrameRate = true)
    {
        display = new DisplaySync(capFrameRate ? GameWindow.TargetFps : null);
        batcher = new MeshBatcher(meshes, textures, sprites.Plain);
    }

    /// <summary>Everything drawn since the counts were last reset; the UI adds its quads here too.</summary>
    public PrimitiveCounts Drawn { get; } = new();

    /// <summary>
    /// A texture by name for the UI: a camera's render texture (drawn upright), a texture made in
    /// code, or one of the named sprites ("circle", "ring", "arrow", "chevron", "crosshair", "square").
    /// </summary>
    public bool TryGetTexture(string name, out RlTexture2D texture) =>
        textures.TryGetByName(name, out texture) || sprites.TryGet(name, out texture);

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        display.Apply();
        batcher.BeginFrame();
        cameras.Refresh();
        foreach (var camera in cameras.ToTextures) DrawIntoTexture(camera);
        if (cameras.ScreenCount == 0) Raylib.ClearBackground(NoCameraBackground);
        else Raylib.ClearBackground(ColorConvert.ToRaylib(cameras.ToScreen[0].backgroundColor));
        foreach (var camera in cameras.ToScreen) DrawView(camera, intoTexture: false);
        textures.EndFrame();
    }

    public void Dispose()
    {
        batcher.Dispose();
        sprites.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    private void DrawIntoTexture(Camera camera)
    {
        if (!textures.TryGetTarget(camera.targetTexture!, out var target)) return;
        Raylib.BeginTextureMode(target);
        try
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));
            DrawView(camera, intoTexture: true);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    private void DrawView(Camera camera, bool intoTexture)
    {
        BeginCamera(camera, intoTexture);
        try
        {
            var (direction, color, ambient) = SceneLight();
            Drawn.Meshes += batcher.Draw(camera, direction, color, ambient);

            // Strips and quads are seen from both sides; see-through ones do not hide what is drawn after them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Drawn.LineSegments += LineDrawer.Draw(camera);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Drawn.Sprites += SpriteDrawer.Draw(camera, sprites);
            Drawn.Particles += ParticleDrawer.Draw(camera, sprites);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            EndCamera();
        }
    }

    // A render texture is drawn upside down in GL terms so that it reads top row first, as pictures do;
    // that flip undoes the mirror's turn of the triangle winding.
    private static void BeginCamera(Camera camera, bool intoTexture)
    {
        var transform = camera.transform;
        var view = ViewProjection.View(transform.position, transform.rotation);
        var projection = ViewProjection.Projection(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        if (intoTexture) projection *= FlipY;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The mirrored view turns outward faces clockwise on screen.
        Rlgl.SetCullFace(intoTexture ? CullBackFaces : CullFrontFaces);
    }

    private static void EndCamera()
    {
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }

    private static (Vector3 direction, Vector3 color, Vector3 ambient) SceneLight()
    {
        var ambient = ColorConvert.ToVector(Light.ambientColor);
        var sun = Light.main;
        if (sun is null) return (-Vector3.UnitY, Vector3.Zero, ambient);
        return (Vector3.Normalize(sun.transform.forward), ColorConvert.ToVector(sun.color) * sun.intensity, ambient);
    }
}
