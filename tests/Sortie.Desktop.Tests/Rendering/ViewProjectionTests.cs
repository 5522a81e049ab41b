/*
 * Checks the renderer's view and projection matrices by following world points to normalised
 * device coordinates. ToNdc carries out that path for each test with a 60 degree vertical field of
 * view and clip planes at 0.3 and 1000. The last test compares the result with the engine's own
 * camera, so drawing and game-side screen positions can't drift apart.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class ViewProjectionTests : IDisposable
{
    /// <summary>
    /// Screen is shared static state, so the size set by the engine camera test must not leak into
    /// later tests.
    /// </summary>
    public void Dispose() => Screen.Set(1080, 1920, 96f);

    private static Vector3 ToNdc(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float aspect = 9f / 16f)
    {
        // Vectors multiply from the left here, so the view matrix comes first in the product;
        // dividing by W then applies the perspective.
        var clip = Vector4.Transform(new Vector4(world, 1f),
            ViewProjection.View(cameraPosition, cameraRotation) * ViewProjection.Projection(60f, aspect, 0.3f, 1000f));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void World_right_and_up_stay_right_and_up_on_screen(float x, float y, float signX, float signY)
    {
        var ndc = ToNdc(new Vector3(x, y, 10f), Vector3.Zero, Quaternion.Identity);

        Assert.Equal(signX, MathF.Sign(ndc.X));
        Assert.Equal(signY, MathF.Sign(ndc.Y));
    }

    [Fact]
    public void A_camera_turned_to_look_back_along_z_sees_plus_x_on_its_left()
    {
        // After half a turn the camera faces -Z, so world +X falls on its left and must get a
        // negative X.
        var lookingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var ndc = ToNdc(new Vector3(1f, 0f, -10f), Vector3.Zero, lookingBack);

        Assert.True(ndc.X < 0f, $"ndc {ndc}");
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void The_clip_planes_map_to_gl_depth_minus_one_to_one(float distance, float depth)
    {
        var ndc = ToNdc(new Vector3(0f, 0f, distance), Vector3.Zero, Quaternion.Identity);

        Assert.Equal(depth, ndc.Z, 1e-3f);
    }

    [Fact]
    public void The_top_of_the_vertical_field_of_view_is_the_top_of_the_screen()
    {
        // Half of 60 degrees is pi/6, so at distance 10 the upper edge is at about 5.77.
        var top = new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 10f);

        Assert.Equal(1f, ToNdc(top, Vector3.Zero, Quaternion.Identity).Y, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(2.5f, 0.75f, 2f)]
    [InlineData(-4f, 2f, 9f)]
    public void The_renderer_draws_a_point_where_the_engine_camera_says_it_is(float x, float y, float z)
    {
        GameEngine.Start();
        Screen.Set(540, 960, 96f);
        var go = new GameObject("Camera");
        go.transform.SetPositionAndRotation(new Vector3(0f, 9f, -9f), Quaternion.Euler(40f, 10f, 0f));
        var camera = go.AddComponent<Camera>();
        var world = new Vector3(x, y, z);

        var ndc = ToNdc(world, go.transform.position, go.transform.rotation, camera.aspect);
        var viewport = camera.WorldToViewportPoint(world);

        // Device coordinates run from -1 to 1 and viewport ones from 0 to 1, hence the shift and
        // halving.
        Assert.Equal(viewport.X, (ndc.X + 1f) / 2f, 1e-4f);
        Assert.Equal(viewport.Y, (ndc.Y + 1f) / 2f, 1e-4f);
    }
}
