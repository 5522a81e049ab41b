namespace Sortie.Desktop.UI;

/// <summary>
/// Where one character's image lies in an atlas, in atlas pixels: its offset from the pen position
/// and the top of the line box, and its rectangle in the texture (y down, padding not included).
/// </summary>
internal readonly record struct AtlasGlyph(float OffsetX, float OffsetY, float X, float Y, float Width, float Height);
