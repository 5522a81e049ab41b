using System.Numerics;

namespace Sortie.Desktop.UI;

/// <summary>
/// From a graphic's local space to raylib's window pixels. Overlay canvases put their world space in
/// screen pixels with the origin at the bottom left, so the graphic's local-to-world matrix does the
/// scaling from reference units and only y flips to raylib's top-left origin.
/// </summary>
internal readonly struct ScreenMapping(Matrix4x4 localToWorld, float screenHeight)
{
    /// <summary>Window pixels per local unit along the graphic's x axis.</summary>
    public float PixelsPerUnit => new Vector2(localToWorld.M11, localToWorld.M12).Length();

    /// <summary>True when local axes stay parallel to the window's and keep their direction, so pixel snapping is safe.</summary>
    public bool IsUpright => localToWorld.M12 == 0f && localToWorld.M21 == 0f && localToWorld.M11 > 0f && localToWorld.M22 > 0f;

    public Vector2 Map(Vector3 local)
    {
        var world = Vector3.Transform(local, localToWorld);
        return new Vector2(world.X, screenHeight - world.Y);
    }

    public Vector2 Map(float x, float y) => Map(new Vector3(x, y, 0f));
}
