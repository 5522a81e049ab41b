using System.Numerics;
using Sortie.Content;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop.Tests.GameScene;

/// <summary>The effects joined to the main scene as a later part, as the game wires them.</summary>
public sealed class EffectsPartTests : MainSceneFixture
{
    // Back from the crane's pivot on the ground, along the view tilted down by the pitch.
    private static readonly Vector3 CameraOnTheBareRig = new(0f,
        CameraRigBuilder.Dolly * MathF.Sin(CameraRigBuilder.Pitch * Mathf.Deg2Rad),
        CameraRigBuilder.PivotAhead - CameraRigBuilder.Dolly * MathF.Cos(CameraRigBuilder.Pitch * Mathf.Deg2Rad));

    public EffectsPartTests() : base(scene => EffectsRig.Build(scene.game.transform, scene.cameraRig)) { }

    [Fact]
    public void The_effects_shakers_carry_the_main_camera_without_moving_it()
    {
        var camera = scene.camera.transform;

        Assert.Same(scene.camera, Camera.main);
        Assert.Same(scene.cameraRig.ShakeContainer, camera.parent);
        Assert.Equal("ShakeInner", camera.parent!.name);
        Assert.True(Vector3.Distance(CameraOnTheBareRig, camera.position) < 1e-3f, $"camera at {camera.position}, {CameraOnTheBareRig} on the bare rig");
    }
}
