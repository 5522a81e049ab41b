using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>The atlases of one face, built the first time text needs a size and kept until disposal.</summary>
internal sealed class FontAtlasCache(FontFace face) : IDisposable
{
    private readonly FontAtlas?[] atlases = new FontAtlas?[FontSizeLadder.Sizes.Length];
    private readonly bool[] failed = new bool[FontSizeLadder.Sizes.Length];

    public FontFace Face => face;

    /// <summary>The atlas to draw text of this pixel size from; null when it could not be built.</summary>
    public FontAtlas? For(float pixelSize)
    {
        int slot = FontSizeLadder.SlotFor(pixelSize);
        if (atlases[slot] is { } atlas) return atlas;
        if (failed[slot]) return null;
        int size = FontSizeLadder.Sizes[slot];
        atlas = FontAtlas.TryLoad(face, size);
        if (atlas is null)
        {
            failed[slot] = true;
            Debug.LogError($"UI | cannot build the glyph atlas of {face.Name} at {size} px | text of that size is not drawn");
        }
        return atlases[slot] = atlas;
    }

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }
    }
}
