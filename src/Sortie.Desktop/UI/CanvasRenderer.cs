using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// Draws the UI over the 3-D view: every enabled root canvas in sorting order, each graphic in
/// hierarchy order, from the geometry the canvas model built (mesh modifiers included) and, for
/// labels, the laid-out text. Colours are multiplied by each graphic's tint and group alpha. Reads
/// the scene only and allocates nothing per frame. It draws with the faces every label measures
/// with, so layout matches what is drawn.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly SpriteTextures sprites;
    private readonly Sortie.Desktop.Rendering.SceneRenderer scene;
    private readonly UIFonts? fonts;
    private readonly LabelDrawer? labels;
    private readonly AtlasPrewarm? prewarm;

    /// <summary>
    /// Takes the installed font (loading it from the content folder when none is) and paints the icons; needs the window's GL context.
    /// Names that are not icons are looked up in the scene's textures (camera previews, textures made in code).
    /// </summary>
    public CanvasRenderer(Sortie.Desktop.Rendering.SceneRenderer scene)
    {
        this.scene = scene;
        sprites = SpriteTextures.WithIcons();
        // Drawn with the faces the labels measure with; a host that installed none gets them here.
        var metrics = TextLabel.fontMetrics as UIFontMetrics ?? UIFontMetrics.Install(Application.installDataPath);
        if (metrics is null)
        {
            Debug.LogError("UI | labels are not drawn without their font");
            return;
        }
        fonts = new UIFonts(metrics);
        labels = new LabelDrawer(fonts, sprites);
        prewarm = new AtlasPrewarm(fonts);
    }

    /// <summary>Draws every canvas; call after the 3-D view, between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var canvases = UIRegistry.canvases;
        if (canvases.IsEmpty) return;
        prewarm?.ForScreen();
        UIBatch.Begin();
        foreach (var canvas in canvases) DrawGraphics(canvas);
        UIBatch.End();
    }

    /// <summary>Draws one root canvas alone, laid out for the current screen (for a picture of it).</summary>
    public void Draw(Canvas canvas)
    {
        prewarm?.ForScreen();
        UIBatch.Begin();
        DrawGraphics(canvas);
        UIBatch.End();
    }

    public void Dispose()
    {
        fonts?.Dispose();
        sprites.Dispose();
    }

    private void DrawGraphics(Canvas canvas)
    {
        float screenHeight = Screen.height;
        foreach (var graphic in canvas.graphicsInDrawOrder)
        {
            if (graphic.IsDestroyed || !graphic.isActiveAndEnabled) continue;
            try
            {
                DrawGraphic(graphic, screenHeight);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"UI drawing | {graphic}");
            }
        }
    }

    private void DrawGraphic(Graphic graphic, float screenHeight)
    {
        var tint = graphic.renderTint;
        if (tint.a <= 0f) return;
        var map = new ScreenMapping(graphic.transform.localToWorldMatrix, screenHeight);
        var drawn = scene.Drawn;
        if (TextureOf(graphic) is { } texture) drawn.UIQuads += DrawMesh(graphic, texture, map, tint);
        if (graphic is TextLabel label && labels is not null) drawn.UIQuads += labels.Draw(label, map, tint);
    }

    private uint? TextureOf(Graphic graphic)
    {
        var name = graphic.mainTextureName;
        if (name is null) return UIBatch.WhiteTexture;
        if (scene.TryGetTexture(name, out var sceneTexture)) return sceneTexture.Id;
        return sprites.TryGet(name, out uint texture) ? texture : null;
    }

    // Returns the triangles drawn (each goes to the batch as a quad).
    private static int DrawMesh(Graphic graphic, uint texture, in ScreenMapping map, Color tint)
    {
        var vertices = graphic.vertices;
        var indices = graphic.indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            UIBatch.Triangle(texture,
                ToScreen(vertices[indices[i]], map, tint),
                ToScreen(vertices[indices[i + 1]], map, tint),
                ToScreen(vertices[indices[i + 2]], map, tint));
        }
        return indices.Length / 3;
    }

    // The model's texture coordinates run up from the bottom; raylib's run down from the top.
    private static ScreenVertex ToScreen(in UIVertex vertex, in ScreenMapping map, Color tint) =>
        new(map.Map(vertex.position), new Vector2(vertex.uv0.X, 1f - vertex.uv0.Y), ScreenVertex.Tinted(vertex.color, tint));
}
