/*
 * Checks how a camera rig seats a camera at the end of its base, crane, dolly and shake chain, and
 * how it moves, reports and restores that pose. Most tests get a finished rig from BuildRig, which
 * fills in the parts before the rig wakes; the last one wires the parts afterwards through
 * SetupRig. The expected positions follow from the base position, the crane pitch and the dolly
 * distance along negative local Z.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;
using static VedoVev.Tests.CameraSystems.RigSceneFixture;

namespace VedoVev.Tests.CameraSystems;

public sealed class CameraRigTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly RigSceneFixture rigScene;

    public CameraRigTests()
    {
        rigScene = new RigSceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_camera_sits_in_the_shake_container_with_a_reset_local_pose()
    {
        var rig = BuildRig("Rig", new Vector3(1f, 2f, 3f));
        rigScene.Camera.transform.localScale = new Vector3(2f, 2f, 2f);
        // Scale and position are disturbed first, so the assertions can tell a reset local pose
        // from one that was merely left alone.
        rigScene.Camera.transform.position = new Vector3(50f, 0f, 0f);

        rig.AssignCameraToRig(rigScene.Camera);

        Assert.Same(rig.ShakeContainer, rigScene.Camera.transform.parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (rigScene.Camera.transform.localPosition, rigScene.Camera.transform.localRotation, rigScene.Camera.transform.localScale));
        // The base stands at z = 3 and BuildRig's default dolly is 10 back, which gives 3 - 10 =
        // -7.
        AssertNear(new Vector3(1f, 2f, -7f), rigScene.Camera.transform.position);
        Assert.Same(rigScene.Camera, rig.MainCamera);
    }

    [Fact]
    public void A_rig_takes_the_main_camera_when_it_has_none()
    {
        // No camera is handed over here; the rig has to find the one the fixture tagged as the
        // main camera.
        Assert.Same(rigScene.Camera, BuildRig("Rig", Vector3.Zero).MainCamera);
    }

    [Fact]
    public void The_look_at_point_is_the_pivot_in_front_of_the_camera_at_the_dolly_distance()
    {
        // A 9-12-15 triangle: pitched by about 36.87 degrees, a dolly of 15 lifts the camera by 9
        // and sets it 12 behind the pivot, at z = 3 - 12 = -9.
        var pitch = MathF.Atan2(9f, 12f) * Mathf.Rad2Deg;
        var rig = BuildRig("Rig", new Vector3(0f, 0f, 3f), cranePitch: pitch, dolly: 15f);

        AssertNear(new Vector3(0f, 9f, -9f), rig.GetCameraTransform().position);
        AssertNear(new Vector3(0f, 0f, 3f), rig.GetLookAtTarget());
    }

    [Theory]
    [InlineData(2f, true, 4f)]
    [InlineData(100f, true, 64f)]
    [InlineData(10f, true, 10f)]
    [InlineData(2f, false, 2f)]
    [InlineData(100f, false, 100f)]
    public void SetDolly_places_the_base_and_keeps_the_distance_within_the_clipping_planes_when_asked(float dolly, bool clamp, float expected)
    {
        var rig = BuildRig("Rig", Vector3.Zero);
        rig.AssignCameraToRig(rigScene.Camera);

        // The clipping planes are 4 and 64, so with clamping 2 becomes 4, 100 becomes 64 and 10
        // passes through. Without clamping the number is used as given.
        rig.SetDolly(new Vector3(0f, 1f, 0f), dolly, clamp);

        AssertNear(new Vector3(0f, 1f, -expected), rigScene.Camera.transform.position);
    }

    [Fact]
    public void Set_applies_only_what_is_given_and_ResetRig_restores_the_pose_taken_at_creation()
    {
        var rig = BuildRig("Rig", new Vector3(0f, 0f, 5f), baseYaw: 20f, cranePitch: 30f, dolly: 12f);
        var (position, rotation) = rig.GetCameraTransform();

        rig.Set(rigPosition: new Vector3(9f, 9f, 9f), dolly: 3f, cameraFov: 50f);
        Assert.Equal((50f, 4f, 64f), (rig.GetCameraFOV(), rig.GetCameraNearClippingPlane(), rig.GetCameraFarClippingPlane()));
        // No rotation was passed to Set, so the base keeps its 20 degree yaw while position, dolly
        // and field of view change.
        Assert.Equal(20f, rig.RigBase!.eulerAngles.Y, 1e-3f);

        // The rotations are overwritten too, so ResetRig has to bring back every part of the pose
        // and not just the position.
        rig.Set(primaryRotation: Quaternion.Identity, secondaryRotation: Quaternion.Identity);
        rig.ResetRig();

        AssertNear(position, rig.GetCameraTransform().position);
        Assert.True(Quaternion.Dot(rotation, rig.GetCameraTransform().rotation) > 0.99999f);
        // The stored dolly is the signed local Z, so 12 units back reads as -12.
        Assert.Equal(-12f, rig.initialCameraDolly);
    }

    [Fact]
    public void A_rig_set_up_after_it_woke_takes_its_pose_and_the_field_of_view_at_setup()
    {
        // The object is active, so the rig wakes before it has any parts; SetupRig has to take the
        // starting pose later.
        var rig = new GameObject("Late rig").AddComponent<CameraRig>();
        var crane = new GameObject("Crane", rig.transform);
        var dolly = new GameObject("Dolly", crane.transform);
        dolly.transform.localPosition = new Vector3(0f, 0f, -6f);
        var shake = new GameObject("Shake", dolly.transform);
        // Set before SetupRig, so the 42 read at the end shows that the rig took the camera's
        // value at setup.
        rigScene.Camera.fieldOfView = 42f;

        rig.SetupRig(rig.transform, crane.transform, dolly.transform, shake.transform, rigScene.Camera);
        rig.Set(dolly: 20f);
        rig.ResetRig();

        Assert.Equal(42f, rig.GetCameraFOV());
        AssertNear(new Vector3(0f, 0f, -6f), rigScene.Camera.transform.position);
    }
}
