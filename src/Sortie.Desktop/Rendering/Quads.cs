using System.Numerics;
using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Quads through raylib's immediate-mode batch, which gathers them into few draw calls. Corners go
/// round the quad; texture coordinates run from the top left (0, 0) to the bottom right (1, 1).
/// </summary>
internal static class Quads
{
    /// <summary>A quad with a colour per corner over the whole texture: corners top left, bottom left, bottom right, top right.</summary>
    public static void Add(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight,
        Color topLeftColor, Color bottomLeftColor, Color bottomRightColor, Color topRightColor)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Corner(topLeft, topLeftColor, 0f, 0f);
        Corner(bottomLeft, bottomLeftColor, 0f, 1f);
        Corner(bottomRight, bottomRightColor, 1f, 1f);
        Corner(topRight, topRightColor, 1f, 0f);
        Rlgl.End();
    }

    /// <summary>A quad of one colour facing along <paramref name="right"/> x <paramref name="up"/>, mirrored by the flips.</summary>
    public static void Add(Vector3 center, Vector3 right, Vector3 up, Color color, bool flipX = false, bool flipY = false)
    {
        var (left, rightU) = flipX ? (1f, 0f) : (0f, 1f);
        var (top, bottom) = flipY ? (1f, 0f) : (0f, 1f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Corner(center - right + up, color, left, top);
        Corner(center - right - up, color, left, bottom);
        Corner(center + right - up, color, rightU, bottom);
        Corner(center + right + up, color, rightU, top);
        Rlgl.End();
    }

    private static void Corner(Vector3 position, Color color, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
