using Raylib_cs;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>One face rasterised at one pixel size into a texture, with its glyphs in the face's slot order.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private Font font;

    private FontAtlas(Font font, AtlasGlyph[] glyphs)
    {
        this.font = font;
        Glyphs = glyphs;
    }

    public uint TextureId => font.Texture.Id;

    public int PixelSize => font.BaseSize;

    /// <summary>Empty atlas pixels around every glyph, so filtering never bleeds in a neighbour.</summary>
    public int Padding => font.GlyphPadding;

    public float TextureWidth => font.Texture.Width;

    public float TextureHeight => font.Texture.Height;

    public AtlasGlyph[] Glyphs { get; }

    /// <summary>Builds the atlas; null when raylib could not (the caller reports it).</summary>
    public static FontAtlas? TryLoad(FontFace face, int pixelSize)
    {
        var codepoints = face.Codepoints;
        Font loaded;
        fixed (byte* data = face.FileData)
        fixed (int* wanted = codepoints)
        fixed (byte* fileType = ".ttf\0"u8)
        {
            loaded = Raylib.LoadFontFromMemory((sbyte*)fileType, data, face.FileData.Length, pixelSize, wanted, codepoints.Length);
        }
        if (loaded.Texture.Id == 0 || loaded.GlyphCount != codepoints.Length || loaded.Glyphs is null || loaded.Recs is null)
        {
            if (loaded.Texture.Id != 0) Raylib.UnloadFont(loaded);
            return null;
        }
        var glyphs = new AtlasGlyph[codepoints.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var info = loaded.Glyphs[i];
            var rec = loaded.Recs[i];
            if (info.Value != codepoints[i])
            {
                Raylib.UnloadFont(loaded);
                return null;
            }
            glyphs[i] = new AtlasGlyph(info.OffsetX, info.OffsetY, rec.X, rec.Y, rec.Width, rec.Height);
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return new FontAtlas(loaded, glyphs);
    }

    public void Dispose()
    {
        if (font.Texture.Id == 0) return;
        Raylib.UnloadFont(font);
        font = default;
    }
}
