using Sortie.Engine.UI;

namespace Sortie.Desktop.UI;

/// <summary>Text measurement from the faces the UI draws with, so labels break lines where the drawn text ends.</summary>
internal sealed class UIFontMetrics(FontFace regularFace, FontFace boldFace) : IFontMetrics
{
    public float GetAdvance(int codepoint, float fontSize, bool bold) => (bold ? boldFace : regularFace).Advance(codepoint, fontSize);

    public float GetLineHeight(float fontSize) => fontSize * regularFace.LineHeightPerSize;
}
