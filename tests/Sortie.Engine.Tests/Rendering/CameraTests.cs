/*
 * Checks how Camera maps between world and screen, which camera is main, and how clip planes, a
 * target texture and the culling mask behave. The constructor fixes the screen at 540 by 960, and
 * the expected pixels follow from that size, such as 270, 480 for the centre. Screen points count
 * pixels from the bottom left and carry the depth in front of the camera as Z. Screen is static,
 * so Dispose sets its size again.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// An absolute margin for float rounding, in pixels or world units depending on what is
    /// compared.
    /// </summary>
    private const float Tolerance = 1e-3f;

    public CameraTests()
    {
        GameEngine.Start();
        Screen.Set(540, 960, 96f);
    }

    public void Dispose() => Screen.Set(1080, 1920, 96f);

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, string name = "Camera")
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    // Signs of the offset from the screen centre; sizes are checked by the field-of-view case.
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(2f, 0f, 1, 0)]
    [InlineData(-2f, 0f, -1, 0)]
    [InlineData(0f, 3f, 0, 1)]
    [InlineData(0f, -3f, 0, -1)]
    public void World_right_and_up_are_screen_right_and_up_with_the_origin_bottom_left(float x, float y, int signX, int signY)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 10f));

        // Rounding comes first because Math.Sign would turn a tiny float error at the centre, such
        // as 0.00001, into 1.
        Assert.Equal(signX, Math.Sign(MathF.Round(screen.X - 270f, 3)));
        Assert.Equal(signY, Math.Sign(MathF.Round(screen.Y - 480f, 3)));
        Assert.Equal(10f, screen.Z, Tolerance);
    }

    [Fact]
    public void Points_behind_the_camera_have_a_negative_depth()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 5f), Quaternion.Identity);

        // An unrotated camera looks along +Z, so from z = 5 the origin lies 5 units behind it.
        Assert.Equal(-5f, camera.WorldToScreenPoint(Vector3.Zero).Z, Tolerance);
    }

    [Fact]
    public void The_edges_of_the_field_of_view_are_the_edges_of_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Half of a 60 degree vertical field of view is 30 degrees, and tan 30° times the depth of
        // 20 gives about 11.547. The half width is that times 540 / 960, about 6.495.
        var halfHeight = MathF.Tan(MathF.PI / 6f) * 20f;

        AssertNear(new Vector3(270f, 960f, 20f), camera.WorldToScreenPoint(new Vector3(0f, halfHeight, 20f)));
        AssertNear(new Vector3(540f, 480f, 20f), camera.WorldToScreenPoint(new Vector3(halfHeight * 540f / 960f, 0f, 20f)));
        AssertNear(new Vector3(0f, 0f, 20f), camera.WorldToScreenPoint(new Vector3(-halfHeight * 540f / 960f, -halfHeight, 20f)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -1f, 12f)]
    [InlineData(-40f, 25f, 300f)]
    public void Screen_to_world_undoes_world_to_screen_for_a_slanted_camera(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1f, 9f, -9f), Quaternion.Euler(45f, 20f, 5f));
        // The case gives the point in the camera's own space, so its z is the expected depth
        // however the camera is turned: 12 in the second case.
        var world = camera.transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(z, screen.Z, Tolerance);
        AssertNear(world, camera.ScreenToWorldPoint(screen));
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void A_screen_ray_starts_on_the_near_plane_and_passes_through_what_the_pixel_shows(float x, float y)
    {
        var camera = MakeCamera(new Vector3(0f, 9f, -9f), Quaternion.Euler(40f, -15f, 0f));

        var ray = camera.ScreenPointToRay(new Vector3(x, y, 0f));

        Assert.Equal(1f, ray.direction.Length(), Tolerance);
        Assert.Equal(camera.nearClipPlane, camera.WorldToScreenPoint(ray.origin).Z, Tolerance);
        // A point 50 units along the ray must project back to the starting pixel, which checks the
        // direction and not just the origin. The margin is wider here, a hundredth of a pixel.
        var far = camera.WorldToScreenPoint(ray.GetPoint(50f));
        Assert.Equal(x, far.X, 0.01f);
        Assert.Equal(y, far.Y, 0.01f);
    }

    [Fact]
    public void A_screen_ray_finds_the_ground_point_under_the_touch()
    {
        var camera = MakeCamera(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 0f, 0f));
        var target = new Vector3(2f, 0f, 1f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));
        // The ground is y = 0, so origin.Y + t * direction.Y = 0 gives t = -origin.Y /
        // direction.Y. It is positive here because the camera is above the ground and looks down.
        var hit = ray.GetPoint(-ray.origin.Y / ray.direction.Y);

        AssertNear(target, hit);
    }

    /// <summary>
    /// The depth is zero here, so a plain perspective division would give infinity or NaN.
    /// </summary>
    [Fact]
    public void A_point_in_the_cameras_own_plane_projects_to_finite_numbers()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var screen = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y) && float.IsFinite(screen.Z), $"{screen}");
    }

    /// <summary>
    /// The tag beats creation order, but only while the camera is enabled and its object active.
    /// With the tagged camera disabled and the first one's object inactive, no candidate is left
    /// and main is null.
    /// </summary>
    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity, "First");
        var tagged = MakeCamera(Vector3.Zero, Quaternion.Identity, "Tagged");
        Assert.Same(first, Camera.main);

        tagged.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);

        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);
    }

    /// <summary>
    /// Out-of-range values are accepted without an exception but not kept as given. The projection
    /// needs 0 &lt; near &lt; far and an angle below 180 degrees, where the tangent of the half
    /// angle is still finite.
    /// </summary>
    [Fact]
    public void Clip_planes_stay_usable()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        camera.nearClipPlane = -1f;
        camera.farClipPlane = 0f;
        camera.fieldOfView = 500f;

        Assert.True(camera.nearClipPlane > 0f);
        Assert.True(camera.farClipPlane > camera.nearClipPlane);
        Assert.True(camera.fieldOfView < 180f);
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_its_screen_in_the_texture()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        camera.targetTexture = new RenderTexture(256, 128);

        Assert.Equal((256, 128, 2f), (camera.pixelWidth, camera.pixelHeight, camera.aspect));
        // The centre is half of 256 by 128, not the 270, 480 of the screen.
        AssertNear(new Vector3(128f, 64f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
    }

    /// <summary>
    /// Layer n is shown when bit n of the mask is set. 1 &lt;&lt; 31 is negative as an int, so that
    /// case checks that the sign bit works like the others.
    /// </summary>
    [Theory]
    [InlineData(Camera.EverythingMask, 9, true)]
    [InlineData(1 << 9, 9, true)]
    [InlineData(1 << 9, 8, false)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 31, 31, true)]
    public void The_culling_mask_picks_the_layers_shown(int mask, int layer, bool shown)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        camera.cullingMask = mask;

        Assert.Equal(shown, camera.Shows(layer));
    }
}
