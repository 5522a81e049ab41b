using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using VedoVev.InputSystem;

namespace Sortie.Game.Tests.Levels;

/// <summary>The shipped first mission with nothing added: what a falling jet and its wreck land on.</summary>
public sealed class LevelGroundTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private const float DragRadius = 0.2f;

    private readonly Level level;

    public LevelGroundTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        GameState.Progress.mission = 0;
        level = (Level)GameData.Missions.CreateMission(0, new GameObject("Missions").transform);

        scope.Defer(() => Level.ForgetCamInitPos());
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0f, 0f)]   // cruising
    [InlineData(0f, 1f)]   // full throttle, the fastest the jet flies forward
    [InlineData(-1f, 0f)]  // full roll, the fastest it drifts sideways
    [InlineData(0.7f, 0.7f)]
    public void AJetShotDownAtAnySpeedCrashesOnTheGroundAndItsWreckStaysThere(float side, float throttle)
    {
        level.StartMission();
        Steer(side, throttle);
        gameScene.Host.RunSeconds(1.5f);
        var jet = level.jet!;
        if (throttle >= 1) Assert.Equal(jet.values.maxSpeed, jet.speed);

        jet.Hit(jet.hp);
        Assert.True(gameScene.Host.RunUntil(() => jet.crashed, 6 * 60), $"the jet fell to {jet.vpos} without crashing");
        gameScene.Host.RunSeconds(3);

        // It comes to rest on the ground, or on a house it came down on, never below the ground; on
        // the ground it skids to rest lying on its hull, not balanced on its nose.
        Assert.InRange(jet.wreck!.vpos.Y, 0f, 6f);
        if (jet.wreck.vpos.Y < 1f)
            Assert.True(Vector3.Dot(jet.transform.up, Vector3.UnitY) > 0.9f, $"the wreck lies at {jet.transform.rotation}");
        Assert.True(jet.body!.velocity.Length() < 0.1f, $"the wreck still moves at {jet.body.velocity}");
        // A bomb throws the wreck's pieces about; they come down on the ground too.
        var bomb = GameData.Prefabs.CreateBomb(level.projectilesCont!).GetComponent<Bomb>()!;
        bomb.vpos = jet.wreck.vpos + new Vector3(3, 0, 0);
        bomb.Hit();
        jet.wreck.Hit(bomb);
        gameScene.Host.RunSeconds(5);
        Assert.All(jet.wreck.subObjects.ToArray(), piece => Assert.InRange(piece.position.Y, -0.1f, 3f));
    }

    // The followed finger dragged by the given share of the drag radius, as the game passes it on.
    private void Steer(float side, float throttle)
    {
        var finger = new TouchInputData(0, DragRadius, null, AnimationCurve.Linear(0, 0, 1, 1));
        finger.ActivateInputData(0, Vector2.Zero, false, default);
        finger.UpdateInputData(new Vector2(side, throttle) * DragRadius, false, default);
        level.OnInputMov(finger);
    }
}
