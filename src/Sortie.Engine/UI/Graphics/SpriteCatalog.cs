using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// The sizes of the named sprites, in pixels, as the host loaded them. Images use them for
/// preserve-aspect and native size, labels for the width of inline icons. Unknown sprites count as
/// square.
/// </summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, Vector2> sizes = new(StringComparer.Ordinal);

    /// <summary>Changes whenever a size is registered or the catalog is cleared.</summary>
    internal static int version { get; private set; }

    public static void Register(string name, Vector2 size)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"Sprite '{name}' needs a finite width and height above 0.");
        sizes[name] = size;
        version++;
    }

    public static bool TryGetSize(string? name, out Vector2 size)
    {
        size = Vector2.Zero;
        return name is not null && sizes.TryGetValue(name, out size);
    }

    /// <summary>Width over height; 1 for unknown sprites.</summary>
    public static float AspectOf(string? name) => TryGetSize(name, out var size) ? size.X / size.Y : 1f;

    public static void Clear()
    {
        sizes.Clear();
        version++;
    }
}
