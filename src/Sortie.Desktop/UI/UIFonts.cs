using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>The atlases of the UI typeface, regular and bold, for the faces labels measure with.</summary>
internal sealed class UIFonts(UIFontMetrics metrics) : IDisposable
{
    public FontAtlasCache Regular { get; } = new(metrics.Regular);

    public FontAtlasCache Bold { get; } = new(metrics.Bold);

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
