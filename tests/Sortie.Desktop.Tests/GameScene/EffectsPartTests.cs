using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.SceneSetup;

namespace Sortie.Desktop.Tests.GameScene;

/// <summary>The effects joined to the main scene as a later part, as the game wires them.</summary>
public sealed class EffectsPartTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly MainSceneFixture mainScene;
    // Back from the crane's pivot on the ground, along the view tilted down by the pitch.
    private static readonly Vector3 CameraOnTheBareRig = new(0f,
        CameraRigBuilder.Dolly * MathF.Sin(CameraRigBuilder.Pitch * Mathf.Deg2Rad),
        CameraRigBuilder.PivotAhead - CameraRigBuilder.Dolly * MathF.Cos(CameraRigBuilder.Pitch * Mathf.Deg2Rad));

    public EffectsPartTests()
    {
        mainScene = new MainSceneFixture(scope, scene => EffectsRig.Build(scene.game.transform, scene.cameraRig));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_effects_shakers_carry_the_main_camera_without_moving_it()
    {
        var camera = mainScene.scene.camera.transform;

        Assert.Same(mainScene.scene.camera, Camera.main);
        Assert.Same(mainScene.scene.cameraRig.ShakeContainer, camera.parent);
        Assert.Equal("ShakeInner", camera.parent!.name);
        Assert.True(Vector3.Distance(CameraOnTheBareRig, camera.position) < 1e-3f, $"camera at {camera.position}, {CameraOnTheBareRig} on the bare rig");
    }
}
