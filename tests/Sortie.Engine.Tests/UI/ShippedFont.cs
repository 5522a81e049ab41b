/*
 * Locates the shipped font folder and loads its metrics once, on first use, for tests that need
 * real letter shapes.
 */
using Sortie.Engine.UI;

namespace Sortie.Engine.Tests.UI;

/// <summary>The font files the game ships, read once for every test.</summary>
internal static class ShippedFont
{
    public static string Folder { get; } = Path.Combine(
        DataFolders.FindInstallData() ?? throw new InvalidOperationException("no content folder above the tests"),
        UIFontMetrics.FolderName);

    public static string RegularPath => Path.Combine(Folder, UIFontMetrics.RegularFile);

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Folder. Load wants the
    /// folder's parent.
    /// </summary>
    public static UIFontMetrics Metrics { get; } = UIFontMetrics.Load(Path.GetDirectoryName(Folder)!);

    public static FontFace Regular => Metrics.Regular;
}
