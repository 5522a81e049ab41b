namespace Sortie.Desktop.UI;

/// <summary>The shipped UI typeface, regular and bold, with its measurement and its atlases.</summary>
internal sealed class UIFonts : IDisposable
{
    public const string FolderName = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private UIFonts(FontFace regular, FontFace bold)
    {
        Regular = new FontAtlasCache(regular);
        Bold = new FontAtlasCache(bold);
        Metrics = new UIFontMetrics(regular, bold);
    }

    public FontAtlasCache Regular { get; }

    public FontAtlasCache Bold { get; }

    public UIFontMetrics Metrics { get; }

    /// <summary>Reads both faces from the content folder; throws IOException or InvalidDataException naming the file.</summary>
    public static UIFonts Load(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, FolderName);
        return new UIFonts(FontFace.Load(Path.Combine(folder, RegularFile)), FontFace.Load(Path.Combine(folder, BoldFile)));
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
