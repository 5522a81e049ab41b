using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.UI;

/// <summary>A UI vertex ready for raylib: window pixels (y down), texture coordinates (y down) and an 8-bit colour.</summary>
internal readonly record struct ScreenVertex(Vector2 Position, Vector2 Uv, Color32 Color)
{
    /// <summary>A vertex colour multiplied by a graphic's tint, clamped to bytes (a tint may brighten past 1).</summary>
    public static Color32 Tinted(Color32 color, Color tint) => new(
        ToByte(color.r * tint.r),
        ToByte(color.g * tint.g),
        ToByte(color.b * tint.b),
        ToByte(color.a * tint.a));

    public static Color32 ToBytes(Color color) => new(
        ToByte(color.r * 255f),
        ToByte(color.g * 255f),
        ToByte(color.b * 255f),
        ToByte(color.a * 255f));

    private static byte ToByte(float value) => (byte)Math.Clamp(value + 0.5f, 0f, 255f);
}
