/*
 * Checks the camera, canvas order and touch input of the main scene in a headless engine. The
 * constructor passes AddScreens to the fixture as a later part; it runs while the scene loads,
 * adds a canvas with a panel over the lower half, and makes that canvas's raycaster the one the
 * touch input asks. The tests then move the camera rig or script a touch and read the result.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.SceneSetup;

namespace Sortie.Desktop.Tests.GameScene;

public sealed class MainSceneTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly MainSceneFixture mainScene;

    /// <summary>
    /// Filled by AddScreens during the constructor, before mainScene is assigned. As xUnit runs the
    /// tests of a class one at a time and constructs it anew for each, they hold the current test's
    /// objects.
    /// </summary>
    private static MainSceneObjects? seenByPart;
    private static Canvas? screens;
    private static GraphicRaycaster? screensRaycaster;

    public MainSceneTests()
    {
        mainScene = new MainSceneFixture(scope, AddScreens);
    }

    public void Dispose() => scope.Dispose();

    // What the screens builder does: a canvas of its own under the UI root, whose hit test the touch input then asks.
    private static void AddScreens(MainSceneObjects objects)
    {
        seenByPart = objects;
        var root = new GameObject("Screens", objects.uiRoot);
        screens = root.AddComponent<Canvas>();
        screens.sortingOrder = 100;
        root.AddComponent<CanvasScaler>();
        screensRaycaster = root.AddComponent<GraphicRaycaster>();
        var panel = new GameObject("Panel", root.transform).AddComponent<RectTransform>();
        // The anchors span the full width and the lower half, as canvas heights count from the
        // bottom.
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = new Vector2(1f, 0.5f);
        panel.gameObject.AddComponent<Image>();
        objects.touchInput.canvasRaycaster = screensRaycaster;
    }

    [Theory]
    [InlineData(0f, 20f, -40f)] // the rear edge of the jet's flight box
    [InlineData(0f, 20f, 0f)]   // where a new jet starts
    [InlineData(0f, 20f, 20f)]  // the front edge
    [InlineData(0f, 0f, 90f)]   // the ground well ahead
    public void The_main_camera_sees_the_jets_flight_box_and_the_ground_ahead_as_the_rig_moves_along_z(float x, float y, float z)
    {
        var camera = Camera.main!;
        Assert.Same(mainScene.scene.camera, camera);

        // Rig and point move by the same distance, so the point must stay in view at both places
        // if the camera follows the rig.
        foreach (var scroll in new[] { 0f, 1500f })
        {
            mainScene.scene.cameraRig.transform.position = new Vector3(0f, 0f, scroll);
            var viewport = camera.WorldToViewportPoint(new Vector3(x, y, z + scroll));

            // Depth is checked first, since a point behind the camera can also project into the 0
            // to 1 range.
            Assert.True(viewport.Z > 0f, $"behind the camera at scroll {scroll}");
            // Leaves a margin of 5 percent, 27 pixels of the 540 across.
            Assert.InRange(viewport.X, 0.05f, 0.95f);
            Assert.InRange(viewport.Y, 0.05f, 0.95f);
        }
    }

    [Fact]
    public void The_camera_looks_down_the_flight_axis_from_behind_and_above_the_jet()
    {
        var camera = mainScene.scene.camera.transform;

        Assert.True(camera.position.Y > 40f && camera.position.Z < -40f, $"camera at {camera.position}");
        Assert.True(camera.forward.Z > 0.5f && camera.forward.Y < -0.5f, $"looking along {camera.forward}");
        // With forward +z and up +y this product is (-1, 0, 0), so a negative X means that +x lies
        // to the right.
        Assert.True(Vector3.Cross(camera.forward, camera.up).X < 0f, "+x is not on the right");
    }

    [Fact]
    public void Later_parts_get_the_built_scene_and_the_pause_panel_draws_over_their_canvases()
    {
        Assert.Same(mainScene.scene, seenByPart);

        var order = UIRegistry.canvases.ToArray();
        // The registry lists canvases in drawing order, so the pause panel's must come after one
        // with a sorting order of 100.
        Assert.True(Array.IndexOf(order, mainScene.scene.canvas) > Array.IndexOf(order, screens), "a later canvas draws over the pause panel");
    }

    [Theory]
    [InlineData(270f, 700f, true)]  // the open view
    [InlineData(270f, 200f, false)] // the screen's panel over the lower half
    public void A_touch_steers_only_where_no_screen_covers_the_view(float x, float y, bool steers)
    {
        // Touch heights count from the bottom: 700 of 960 is above the panel, 200 is on it.
        ScriptedInput.TouchDown(0, new Vector2(x, y));
        mainScene.host.Step();

        Assert.Equal(steers, mainScene.scene.touchInput.PrimaryInput is not null);
    }
}
