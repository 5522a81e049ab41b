/*
 * Checks how CameraOrder.Refresh splits the enabled cameras into those that draw to a texture and
 * those that draw to the screen, and sorts both lists by rising depth.
 */
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class CameraOrderTests
{
    public CameraOrderTests() => GameEngine.Start();

    [Fact]
    public void Texture_cameras_and_screen_cameras_each_draw_by_depth_and_equal_depths_in_enabling_order()
    {
        var overlay = MakeCamera("Overlay", 5f);
        var main = MakeCamera("Main", 0f);
        var preview = MakeCamera("Preview", 2f, new RenderTexture(64, 64));
        var second = MakeCamera("Second", 0f);
        var earlyPreview = MakeCamera("Early preview", -1f, new RenderTexture(64, 64));
        // At -9 this camera would lead the screen list if disabled cameras were counted.
        MakeCamera("Off", -9f).enabled = false;
        var order = new CameraOrder();

        order.Refresh();

        // Main and Second share depth 0, so their creation order decides, even though Preview was
        // made between them.
        Assert.Equal(new[] { main, second, overlay }, order.ToScreen.ToArray());
        Assert.Equal(new[] { earlyPreview, preview }, order.ToTextures.ToArray());
    }

    private static Camera MakeCamera(string name, float depth, RenderTexture? target = null)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.depth = depth;
        camera.targetTexture = target;
        return camera;
    }
}
