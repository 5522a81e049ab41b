using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>The enabled cameras split into those that draw into textures and those that draw to the screen, each by depth.</summary>
internal sealed class CameraOrder
{
    private Camera[] toTextures = new Camera[4];
    private Camera[] toScreen = new Camera[4];

    public int TextureCount { get; private set; }

    public int ScreenCount { get; private set; }

    public ReadOnlySpan<Camera> ToTextures => toTextures.AsSpan(0, TextureCount);

    public ReadOnlySpan<Camera> ToScreen => toScreen.AsSpan(0, ScreenCount);

    public void Refresh()
    {
        TextureCount = 0;
        ScreenCount = 0;
        for (var i = 0; i < Camera.allCamerasCount; i++)
        {
            var camera = Camera.GetCamera(i);
            if (camera.targetTexture is null) Insert(ref toScreen, ScreenCount++, camera);
            else Insert(ref toTextures, TextureCount++, camera);
        }
        Array.Clear(toScreen, ScreenCount, toScreen.Length - ScreenCount);
        Array.Clear(toTextures, TextureCount, toTextures.Length - TextureCount);
    }

    // Insertion by depth keeps equal depths in the order the cameras were enabled.
    private static void Insert(ref Camera[] sorted, int count, Camera camera)
    {
        if (count == sorted.Length) Array.Resize(ref sorted, count * 2);
        var at = count;
        while (at > 0 && sorted[at - 1].depth > camera.depth)
        {
            sorted[at] = sorted[at - 1];
            at--;
        }
        sorted[at] = camera;
    }
}
