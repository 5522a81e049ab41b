namespace Sortie.Desktop.UI;

/// <summary>
/// Paints every icon on worker threads, started as early as the launch can (while the window is
/// still opening), so that the first frame does not wait for the painting; the GL upload stays
/// with the window's thread.
/// </summary>
internal static class IconPainting
{
    private static Task<IconCanvas[]>? painting;

    /// <summary>Starts painting the icons at <paramref name="size"/> pixels unless it has started already.</summary>
    public static void Start(int size) => painting ??= Task.Run(() => Paint(size));

    /// <summary>The painted icons in the order of <see cref="IconArt.All"/>, painting them now if nobody started it; the next call paints again.</summary>
    public static IconCanvas[] Take(int size)
    {
        Start(size);
        var icons = painting!.GetAwaiter().GetResult();
        painting = null;
        return icons;
    }

    private static IconCanvas[] Paint(int size)
    {
        var icons = new IconCanvas[IconArt.All.Count];
        Parallel.For(0, icons.Length, i => icons[i] = IconArt.All[i].Paint(size));
        return icons;
    }
}
