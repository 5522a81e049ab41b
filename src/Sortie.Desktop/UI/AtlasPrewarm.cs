using System.Diagnostics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Debug = Sortie.Engine.Debug;

namespace Sortie.Desktop.UI;

/// <summary>
/// Builds the glyph atlases every label of the scene, shown or not, needs at the window's size, at
/// the first drawing and again after the window changes size, so that no other frame stops to build
/// one. Sizes are read from each label's laid-out characters (size tags included) and its own font
/// size, at the label's scale on screen then and at its canvas's scale.
/// </summary>
internal sealed class AtlasPrewarm(UIFonts fonts)
{
    private int width = -1;
    private int height = -1;

    /// <summary>Builds what a new screen size needs; does nothing while the size stays.</summary>
    public void ForScreen()
    {
        if (Screen.width == width && Screen.height == height) return;
        (width, height) = (Screen.width, Screen.height);
        var clock = Stopwatch.StartNew();
        int built = 0;
        foreach (var label in Sortie.Engine.Object.FindObjectsByType<TextLabel>(includeInactive: true))
        {
            if (!label.IsDestroyed) built += Prewarm(label);
        }
        if (built > 0) Debug.Log($"UI | {built} glyph {(built == 1 ? "atlas" : "atlases")} built for {width}x{height} in {clock.Elapsed.TotalMilliseconds:F1} ms");
    }

    // At the label's scale now and at its canvas's own scale, where it rests once a show tween ends.
    private int Prewarm(TextLabel label)
    {
        float now = new ScreenMapping(label.transform.localToWorldMatrix, height).PixelsPerUnit;
        float resting = label.canvas?.rootCanvas.scaleFactor ?? now;
        return Prewarm(label, now) + (resting == now ? 0 : Prewarm(label, resting));
    }

    private int Prewarm(TextLabel label, float pixelsPerUnit)
    {
        int built = Prewarm(fonts.Regular, label.fontSize * pixelsPerUnit);
        foreach (ref readonly var glyph in label.glyphs)
        {
            if (glyph.kind == TextGlyphKind.Character) built += Prewarm(glyph.bold ? fonts.Bold : fonts.Regular, glyph.fontSize * pixelsPerUnit);
        }
        return built;
    }

    // Text below a pixel is never drawn.
    private static int Prewarm(FontAtlasCache cache, float pixelSize) => pixelSize >= 1f && cache.Prewarm(pixelSize) ? 1 : 0;
}
