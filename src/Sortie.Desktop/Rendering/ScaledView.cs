using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// A render target smaller than the window for the screen's 3-D views, scaled up onto the window
/// with bilinear filtering. It is made again only when the window's size or the scale changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>
    /// Starts drawing into the target at <paramref name="quality"/>'s scale of the window, cleared to
    /// <paramref name="background"/>; false (nothing started) when the view goes straight to the
    /// screen or no target could be made.
    /// </summary>
    public bool TryBegin(RenderQuality quality, Color background, out RenderTexture2D view)
    {
        view = default;
        if (quality.DrawsStraightToScreen)
        {
            Unload();
            return false;
        }
        var (width, height) = quality.ViewSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!loaded || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(target)) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        view = target;
        return true;
    }

    /// <summary>Ends drawing into the target and covers the window with it.</summary>
    public void EndAndShow()
    {
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // Views drawn into a target are upright, top row first, so the source rectangle is not flipped.
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var window = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Copied, not blended: see-through particles left the target's alpha below one, which would let
        // the window's clear colour show through them, and a copy is cheaper than a blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, window, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
        loaded = false;
    }
}
