namespace Sortie.Engine.UI;

/// <summary>
/// Text measurement from the faces the UI draws with, so labels break lines where the drawn text
/// ends. Every host installs the shipped typeface (<see cref="Install"/>) before its scene loads,
/// so tests, headless runs and the window lay text out alike.
/// </summary>
public sealed class UIFontMetrics(FontFace regularFace, FontFace boldFace) : IFontMetrics
{
    public const string FolderName = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public FontFace Regular => regularFace;

    public FontFace Bold => boldFace;

    public float GetAdvance(int codepoint, float fontSize, bool bold) => (bold ? boldFace : regularFace).Advance(codepoint, fontSize);

    public float GetLineHeight(float fontSize) => fontSize * regularFace.LineHeightPerSize;

    /// <summary>Reads both shipped faces from the content folder; throws IOException or InvalidDataException naming the file.</summary>
    public static UIFontMetrics Load(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, FolderName);
        return new UIFontMetrics(FontFace.Load(Path.Combine(folder, RegularFile)), FontFace.Load(Path.Combine(folder, BoldFile)));
    }

    /// <summary>
    /// Loads the shipped faces and makes every label measure with them. A font that cannot be read is
    /// logged and leaves the labels on the stand-in measurement; null then.
    /// </summary>
    public static UIFontMetrics? Install(string contentFolder)
    {
        try
        {
            var metrics = Load(contentFolder);
            TextLabel.fontMetrics = metrics;
            return metrics;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError($"UI | the font cannot be loaded, labels are measured with stand-in widths | {e.Message}");
            return null;
        }
    }
}
