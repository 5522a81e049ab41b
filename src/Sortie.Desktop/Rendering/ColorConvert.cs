using System.Numerics;
using Sortie.Engine;
using EngineColor = Sortie.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Desktop.Rendering;

/// <summary>Engine colours in the forms raylib takes.</summary>
internal static class ColorConvert
{
    public static RaylibColor ToRaylib(EngineColor color)
    {
        Color32 c = color;
        return new RaylibColor(c.r, c.g, c.b, c.a);
    }

    public static Vector3 ToVector(EngineColor color) => new(color.r, color.g, color.b);

    /// <summary>Eight bits a channel in one number: r in the top byte, a in the lowest.</summary>
    public static uint Pack(EngineColor color)
    {
        Color32 c = color;
        return (uint)c.r << 24 | (uint)c.g << 16 | (uint)c.b << 8 | c.a;
    }

    /// <summary>The red, green and blue of a packed colour as 0..1.</summary>
    public static Vector3 UnpackRgb(uint packed) =>
        new((byte)(packed >> 24) / 255f, (byte)(packed >> 16) / 255f, (byte)(packed >> 8) / 255f);

    public static RaylibColor Unpack(uint packed) =>
        new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
}
