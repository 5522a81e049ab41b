/*
 * Locates the font folder under the install data, loads both faces and builds the metrics from
 * that pair.
 */
using Sortie.Desktop.UI;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.UI;

/// <summary>The font files the game ships, read once for every test.</summary>
internal static class ShippedFont
{
    /// <summary>
    /// Static initialisers run in textual order, so Folder must stay above the faces, and the faces
    /// above Metrics.
    /// </summary>
    public static string Folder { get; } = Path.Combine(
        DataFolders.FindInstallData() ?? throw new InvalidOperationException("no content folder above the tests"),
        UIFonts.FolderName);

    public static string RegularPath => Path.Combine(Folder, UIFonts.RegularFile);

    public static string BoldPath => Path.Combine(Folder, UIFonts.BoldFile);

    public static FontFace Regular { get; } = FontFace.Load(RegularPath);

    public static FontFace Bold { get; } = FontFace.Load(BoldPath);

    public static UIFontMetrics Metrics { get; } = new(Regular, Bold);
}
