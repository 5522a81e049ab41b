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
/// Each view draws meshes grouped by mesh and looks, then lines, sprites and particles. The engine's
/// quality level in force is applied before each frame (<see cref="RenderQuality"/>). Reads the
/// scene only, from the renderers' own lists; allocates nothing per object per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RaylibColor NoCameraBackground = new(16, 16, 24, 255);

    private readonly MeshCache meshes = new();
    private readonly MeshUploads uploads = new();
    private readonly GpuTextures textures = new();
    private readonly SpriteAtlas sprites = new();
    private readonly CameraOrder cameras = new();
    private readonly ScaledView scaledView = new();
    private readonly DisplaySync display;
    private readonly MeshBatcher batcher;
    private FrameRecord? nextRecord;
    private RenderQuality quality = RenderQuality.Quality;

    /// <summary>Without <paramref name="capFrameRate"/> the window runs without vertical sync or a target frame rate, whatever the game sets.</summary>
    public SceneRenderer(bool capFrameRate = true)
    {
        display = new DisplaySync(capFrameRate ? GameWindow.TargetFps : null);
        batcher = new MeshBatcher(meshes, uploads, textures, sprites.Plain);
    }

    /// <summary>Everything drawn since the counts were last reset; the UI adds its quads here too.</summary>
    public PrimitiveCounts Drawn { get; } = new();

    /// <summary>Told after each pass of every view when set (for the benchmark's per-pass times).</summary>
    public IPassClock? PassClock { get; set; }

    /// <summary>Meshes, textures and render targets sent to the GPU so far.</summary>
    public int GpuUploads => uploads.Sent + textures.Sent;

    /// <summary>
    /// A texture by name for the UI: a camera's render texture (drawn upright), a texture made in
    /// code, or one of the named sprites ("circle", "ring", "arrow", "chevron", "crosshair", "square").
    /// </summary>
    public bool TryGetTexture(string name, out RlTexture2D texture) =>
        textures.TryGetByName(name, out texture) || sprites.TryGet(name, out texture);

    /// <summary>The next <see cref="Draw"/> also writes what it draws into <paramref name="record"/>, cleared first.</summary>
    public void RecordNextFrame(FrameRecord record) => nextRecord = record;

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var record = nextRecord;
        nextRecord = null;
        record?.Clear();
        display.Apply();
        ApplyQuality();
        batcher.BeginFrame();
        cameras.Refresh();
        foreach (var camera in cameras.ToTextures) DrawIntoTexture(camera, record, out _);
        var background = cameras.ScreenCount == 0 ? NoCameraBackground : ColorConvert.ToRaylib(cameras.ToScreen[0].backgroundColor);
        Raylib.ClearBackground(background);
        record?.ScreenBackground = background;
        if (scaledView.TryBegin(quality, background, out var view))
        {
            foreach (var camera in cameras.ToScreen) DrawView(camera, view, record);
            scaledView.EndAndShow();
        }
        else foreach (var camera in cameras.ToScreen) DrawView(camera, target: null, record);
        textures.EndFrame();
    }

    public void Dispose()
    {
        batcher.Dispose();
        scaledView.Dispose();
        sprites.Dispose();
        textures.Dispose();
        uploads.Dispose();
        meshes.Dispose();
    }

    /// <summary>
    /// Draws <paramref name="camera"/> into its target texture now, outside the frame's own pass
    /// (for a picture of it); false when the camera has no target or the target no GPU side.
    /// </summary>
    public bool DrawIntoTarget(Camera camera, out RenderTexture2D target)
    {
        target = default;
        return camera.targetTexture is not null && DrawIntoTexture(camera, record: null, out target);
    }

    private bool DrawIntoTexture(Camera camera, FrameRecord? record, out RenderTexture2D target)
    {
        if (!textures.TryGetTarget(camera.targetTexture!, out target)) return false;
        Raylib.BeginTextureMode(target);
        try
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));
            DrawView(camera, target, record);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
        return true;
    }

    private void DrawView(Camera camera, RenderTexture2D? target, FrameRecord? record)
    {
        var matrices = ViewMatrices.Of(camera, intoTexture: target is not null);
        matrices.Begin();
        try
        {
            var (direction, color, ambient) = SceneLight();
            var (meshCount, drawCalls) = batcher.Draw(camera, direction, color, ambient, record);
            Drawn.Meshes += meshCount;
            Drawn.MeshDrawCalls += drawCalls;

            // Strips and quads are seen from both sides; see-through ones do not hide what is drawn after them.
            Rlgl.DrawRenderBatchActive();
            PassClock?.Mark(RenderPass.Meshes);
            Rlgl.DisableBackfaceCulling();
            Drawn.LineSegments += LineDrawer.Draw(camera, record);
            Rlgl.DrawRenderBatchActive();
            PassClock?.Mark(RenderPass.Lines);
            Rlgl.DisableDepthMask();
            Drawn.Sprites += SpriteDrawer.Draw(camera, sprites, record);
            Drawn.Particles += ParticleDrawer.Draw(camera, sprites, quality, record);
            Rlgl.DrawRenderBatchActive();
            PassClock?.Mark(RenderPass.Billboards);
        }
        finally
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            ViewMatrices.End();
        }
        var view = camera.transform;
        record?.AddView(matrices, view.position, view.forward, view.up, target, ColorConvert.ToRaylib(camera.backgroundColor));
    }

    // Between frames, so a level chosen during the engine step shows from this frame on.
    private void ApplyQuality()
    {
        quality = RenderQuality.Current;
        meshes.Apply(quality);
        Multisampling.Apply(quality.DrawsStraightToScreen);
    }

    private static (Vector3 direction, Vector3 color, Vector3 ambient) SceneLight()
    {
        var ambient = ColorConvert.ToVector(Light.ambientColor);
        var sun = Light.main;
        if (sun is null) return (-Vector3.UnitY, Vector3.Zero, ambient);
        return (Vector3.Normalize(sun.transform.forward), ColorConvert.ToVector(sun.color) * sun.intensity, ambient);
    }
}
