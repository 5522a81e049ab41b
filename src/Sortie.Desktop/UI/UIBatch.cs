using Raylib_cs;

namespace Sortie.Desktop.UI;

/// <summary>
/// Feeds UI geometry into raylib's batch. Everything goes in as quads, triangles as quads with a
/// repeated corner: one primitive mode keeps the batch's texture switches clean and lets raylib
/// merge consecutive draws with the same texture. Culling is off while the UI draws, since mesh
/// modifiers may wind triangles either way.
/// </summary>
internal static class UIBatch
{
    /// <summary>raylib's 1 x 1 white texture, for untextured geometry.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public static void Triangle(uint texture, in ScreenVertex a, in ScreenVertex b, in ScreenVertex c) => Quad(texture, a, b, c, c);

    /// <summary>Four corners in order around the quad.</summary>
    public static void Quad(uint texture, in ScreenVertex a, in ScreenVertex b, in ScreenVertex c, in ScreenVertex d)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Put(a);
        Put(b);
        Put(c);
        Put(d);
        Rlgl.End();
    }

    private static void Put(in ScreenVertex v)
    {
        Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
