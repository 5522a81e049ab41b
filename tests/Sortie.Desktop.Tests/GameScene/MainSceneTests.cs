using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Tests.GameScene;

public sealed class MainSceneTests : MainSceneFixture
{
    private static MainSceneObjects? seenByPart;
    private static Image? screenGraphic;

    public MainSceneTests() : base(AddScreen) { }

    // What a screens builder does: a graphic under the screens container, built after the scene's own objects.
    private static void AddScreen(MainSceneObjects objects)
    {
        seenByPart = objects;
        var screen = UIRootBuilder.Stretched("Test Screen", objects.screensRoot.transform);
        screenGraphic = screen.gameObject.AddComponent<Image>();
    }

    [Theory]
    [InlineData(0f, 20f, -40f)] // the rear edge of the jet's flight box
    [InlineData(0f, 20f, 0f)]   // where a new jet starts
    [InlineData(0f, 20f, 20f)]  // the front edge
    [InlineData(0f, 0f, 90f)]   // the ground well ahead
    public void The_main_camera_sees_the_jets_flight_box_and_the_ground_ahead_as_the_rig_moves_along_z(float x, float y, float z)
    {
        var camera = Camera.main!;
        Assert.Same(scene.camera, camera);

        foreach (var scroll in new[] { 0f, 1500f })
        {
            scene.cameraRig.transform.position = new Vector3(0f, 0f, scroll);
            var viewport = camera.WorldToViewportPoint(new Vector3(x, y, z + scroll));

            Assert.True(viewport.Z > 0f, $"behind the camera at scroll {scroll}");
            Assert.InRange(viewport.X, 0.05f, 0.95f);
            Assert.InRange(viewport.Y, 0.05f, 0.95f);
        }
    }

    [Fact]
    public void The_camera_looks_down_the_flight_axis_from_behind_and_above_the_jet()
    {
        var camera = scene.camera.transform;

        Assert.True(camera.position.Y > 40f && camera.position.Z < -40f, $"camera at {camera.position}");
        Assert.True(camera.forward.Z > 0.5f && camera.forward.Y < -0.5f, $"looking along {camera.forward}");
        Assert.True(Vector3.Cross(camera.forward, camera.up).X < 0f, "+x is not on the right");
    }

    [Fact]
    public void Later_parts_get_the_built_scene_and_their_screens_draw_beneath_the_pause_panel()
    {
        Assert.Same(scene, seenByPart);
        scene.pause.Pause();
        host.Step();

        var drawn = scene.canvas.graphicsInDrawOrder.ToArray();
        var backdrop = scene.pause.panel!.GetComponent<Image>();
        Assert.True(Array.IndexOf(drawn, screenGraphic) >= 0, "the screen's graphic is not drawn");
        Assert.True(Array.IndexOf(drawn, backdrop) > Array.IndexOf(drawn, screenGraphic), "the screen draws over the pause panel");
    }

    [Fact]
    public void A_drag_over_the_open_view_becomes_the_primary_touch_and_one_over_a_screen_does_not()
    {
        var started = 0;
        Action count = () => started++;
        TouchInputManager.onAnyInputStarted += count;
        try
        {
            screenGraphic!.gameObject.SetActive(false);
            ScriptedInput.TouchDown(0, new Vector2(270f, 300f));
            host.Step();
            Assert.NotNull(scene.touchInput.PrimaryInput);
            ScriptedInput.TouchUp(0);
            host.Step();

            screenGraphic.gameObject.SetActive(true);
            ScriptedInput.TouchDown(0, new Vector2(270f, 300f));
            host.Step();
            Assert.Null(scene.touchInput.PrimaryInput);
        }
        finally
        {
            TouchInputManager.onAnyInputStarted -= count;
        }
        Assert.Equal(1, started);
    }
}
