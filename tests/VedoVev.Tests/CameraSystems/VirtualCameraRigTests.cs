/*
 * Follows a virtual camera rig as it carries the one scene camera from rig to rig. The constructor
 * builds two real rigs and a virtual rig that starts on the first, and records its start and end
 * events. A switch, or a rig announcing itself with SetAsActive, starts a transition that frames
 * advance; at its end the camera is parented to the target's shake container and the virtual rig
 * disables itself. Tests count frames exactly, because the first frame still shows the starting
 * pose.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;
using static VedoVev.Tests.CameraSystems.RigSceneFixture;

namespace VedoVev.Tests.CameraSystems;

public sealed class VirtualCameraRigTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly RigSceneFixture rigScene;
    private readonly CameraRig first;
    private readonly CameraRig second;
    private readonly VirtualCameraRig virtualRig;
    private readonly List<string> events = [];

    public VirtualCameraRigTests()
    {
        rigScene = new RigSceneFixture(scope);
        first = BuildRig("First", new Vector3(0f, 0f, 0f), dolly: 10f);
        second = BuildRig("Second", new Vector3(20f, 0f, 0f), baseYaw: 90f, cranePitch: 30f, dolly: 5f);
        second.virtualCameraFOV = 60f;
        second.virtualCameraNearClipPlane = 1f;
        second.virtualCameraFarClipPlane = 200f;
        var holder = new GameObject("Virtual holder");
        // The holder stays inactive until activeRig is set, so the virtual rig already knows its
        // rig when it wakes and can seat the camera there.
        holder.SetActive(false);
        virtualRig = new GameObject("Virtual", holder.transform).AddComponent<VirtualCameraRig>();
        virtualRig.activeRig = first;
        holder.SetActive(true);
        virtualRig.onTransitionStarted += _ => events.Add("started");
        virtualRig.onTransitionEnded += _ => events.Add("ended");
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void At_creation_it_seats_the_camera_on_its_rig_and_stays_idle()
    {
        Assert.Same(first.ShakeContainer, rigScene.Camera.transform.parent);
        Assert.False(virtualRig.enabled);
        // An infinite timer together with the disabled component marks the idle state, so no
        // transition is pending at creation.
        Assert.Equal(float.PositiveInfinity, virtualRig.transitionTimer);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Switching_with_a_missing_rig_does_nothing_and_fires_nothing(bool noInitial, bool noTarget)
    {
        virtualRig.SwitchRig(noInitial ? null : first, noTarget ? null : second);
        // Frames are run so that a transition begun by mistake would have a chance to move the
        // camera or raise an event.
        rigScene.Host.RunFrames(5);

        Assert.False(virtualRig.IsInTransition);
        Assert.Empty(events);
        Assert.Same(first, virtualRig.activeRig);
        Assert.Same(first.ShakeContainer, rigScene.Camera.transform.parent);
    }

    [Fact]
    public void A_one_second_transition_at_60_frames_per_second_ends_on_frame_60_exactly_on_the_target()
    {
        virtualRig.SwitchRig(second);
        rigScene.Host.RunFrames(59);
        Assert.True(virtualRig.IsInTransition);
        // During the transition the camera stays parented to the old rig; it changes parent only
        // when the transition ends.
        Assert.Same(first.ShakeContainer, rigScene.Camera.transform.parent);

        rigScene.Host.RunFrames(1);

        Assert.False(virtualRig.IsInTransition);
        Assert.False(virtualRig.enabled);
        Assert.Same(second.ShakeContainer, rigScene.Camera.transform.parent);
        // Compared without tolerance: the camera is seated with a clean local pose, so no rounding
        // from the blend is left over.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (rigScene.Camera.transform.localPosition, rigScene.Camera.transform.localRotation));
        // These are the lens values the constructor gave the second rig.
        Assert.Equal((60f, 1f, 200f), (rigScene.Camera.fieldOfView, rigScene.Camera.nearClipPlane, rigScene.Camera.farClipPlane));
        Assert.Equal(new[] { "started", "ended" }, events);
    }

    [Fact]
    public void Halfway_the_camera_is_midway_between_the_rigs_looking_at_the_blended_pivot_with_a_blended_lens()
    {
        var from = first.GetCameraTransform().position;
        var to = second.GetCameraTransform().position;
        var lookAt = (first.GetLookAtTarget() + second.GetLookAtTarget()) / 2f;

        virtualRig.SwitchRig(second);
        // Frame 1 shows progress 0, so frame 31 shows 30 / 60 = 0.5.
        rigScene.Host.RunFrames(31);

        var midway = (from + to) / 2f;
        AssertNear(midway, rigScene.Camera.transform.position);
        AssertNear(Vector3.Normalize(lookAt - midway), rigScene.Camera.transform.forward);
        // Halfway between the first rig's 30 degrees and the second's 60.
        Assert.Equal(45f, rigScene.Camera.fieldOfView, 1e-3f);
    }

    [Fact]
    public void Any_rig_announcing_itself_starts_a_transition_and_the_active_rig_moves_nowhere_with_the_events()
    {
        var seat = rigScene.Camera.transform.position;

        // The first rig is active already, so this is a transition from a rig to itself: both
        // events fire, yet the camera must hold its seat on every frame.
        first.SetAsActive();
        for (var frame = 0; frame < 60; frame++)
        {
            rigScene.Host.RunFrames(1);
            AssertNear(seat, rigScene.Camera.transform.position);
        }

        Assert.Equal(new[] { "started", "ended" }, events);
        Assert.Same(first, virtualRig.activeRig);

        second.SetAsActive();
        Assert.True(virtualRig.IsInTransition);
        // The active rig is the target from the moment the transition starts, not from its end.
        Assert.Same(second, virtualRig.activeRig);
    }

    [Fact]
    public void A_switch_during_a_transition_starts_over_from_the_previous_target()
    {
        var third = BuildRig("Third", new Vector3(-20f, 5f, 0f));
        virtualRig.SwitchRig(second);
        rigScene.Host.RunFrames(10);

        virtualRig.SwitchRig(third);
        rigScene.Host.RunFrames(1);

        // The new start is the full pose of the second rig, although the camera had covered only
        // part of the way there. One frame later the camera stands on that pose.
        Assert.Equal(second.GetCameraTransform().position, virtualRig.cameraPosition.initial);
        AssertNear(second.GetCameraTransform().position, rigScene.Camera.transform.position);
        // The interrupted transition raises no end event, so listeners cannot count on each start
        // being paired with an end.
        Assert.Equal(new[] { "started", "started" }, events);
    }

    [Fact]
    public void Once_destroyed_it_no_longer_follows_rig_announcements()
    {
        Sortie.Engine.Object.Destroy(virtualRig.gameObject);
        rigScene.Host.RunFrames(1);

        second.SetAsActive();
        // 70 frames outlast a whole 60-frame transition, so a late start or end would show up in
        // the list.
        rigScene.Host.RunFrames(70);

        Assert.Empty(events);
        Assert.Same(first.ShakeContainer, rigScene.Camera.transform.parent);
    }
}
