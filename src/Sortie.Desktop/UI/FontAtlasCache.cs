using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>
/// The atlases of one face, kept until disposal. Building one stalls for milliseconds, so they are
/// built ahead (<see cref="Prewarm"/>, see <see cref="AtlasPrewarm"/>) and drawing takes the nearest
/// built one for a size that was not: text in a scale tween or a label made later is drawn slightly
/// shrunk or enlarged rather than stopping the frame.
/// </summary>
internal sealed class FontAtlasCache(FontFace face) : IDisposable
{
    private readonly FontAtlas?[] atlases = new FontAtlas?[FontSizeLadder.Sizes.Length];
    private readonly bool[] failed = new bool[FontSizeLadder.Sizes.Length];
    private readonly bool[] stoodIn = new bool[FontSizeLadder.Sizes.Length];
    private int builtCount;

    public FontFace Face => face;

    /// <summary>Builds the atlas for text of this pixel size unless it is there (or failed); true when one was built.</summary>
    public bool Prewarm(float pixelSize)
    {
        int slot = FontSizeLadder.SlotFor(pixelSize);
        if (atlases[slot] is not null || failed[slot]) return false;
        return Build(slot) is not null;
    }

    /// <summary>
    /// The atlas to draw text of this pixel size from: its own when built, else the nearest built one
    /// (a larger one first). Only a face with no atlas at all builds one here. Null when none can be had.
    /// </summary>
    public FontAtlas? For(float pixelSize)
    {
        int slot = FontSizeLadder.SlotFor(pixelSize);
        if (atlases[slot] is { } atlas) return atlas;
        if (builtCount == 0) return failed[slot] ? null : Build(slot);
        int nearest = NearestBuilt(slot);
        if (!stoodIn[slot])
        {
            stoodIn[slot] = true;
            Debug.Log($"UI | {face.Name} at {FontSizeLadder.Sizes[slot]} px is drawn from the {FontSizeLadder.Sizes[nearest]} px atlas");
        }
        return atlases[nearest];
    }

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }
        builtCount = 0;
    }

    private FontAtlas? Build(int slot)
    {
        int size = FontSizeLadder.Sizes[slot];
        var atlas = FontAtlas.TryLoad(face, size);
        if (atlas is null)
        {
            failed[slot] = true;
            Debug.LogError($"UI | cannot build the glyph atlas of {face.Name} at {size} px | text of that size is drawn from another");
            return null;
        }
        builtCount++;
        return atlases[slot] = atlas;
    }

    // Only called with at least one atlas built.
    private int NearestBuilt(int slot)
    {
        for (int step = 1; ; step++)
        {
            if (slot + step < atlases.Length && atlases[slot + step] is not null) return slot + step;
            if (slot - step >= 0 && atlases[slot - step] is not null) return slot - step;
        }
    }
}
