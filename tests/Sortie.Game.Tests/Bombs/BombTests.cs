/*
 * Checks the bomb from its release to its end: the damage curve, the fall, what it explodes on and
 * its removal. Each test makes bombs under the jet scene's projectile container, drops them and
 * steps the host, while the static onHit event fills the hits list. A bomb ends through a contact
 * during a frame, through a direct Hit, or through Process, which handles bombs lying still or
 * fallen below ground level. Tests that rely on Process therefore call it once per frame, as the
 * loops here do.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.State.GameState;

namespace Sortie.Game.Tests.Bombs;

public sealed class BombTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly List<Bomb> hits = [];
    private readonly Jet jet;

    public BombTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        Bomb.onHit += hits.Add;
        // The jet is there, as in a run: bombs pass through what lies on its layer.
        jet = jetScene.CreateJet();

        // This creates a new delegate, but it equals the subscribed one because target and method
        // are the same, so the static event lets go of this test's list.
        scope.Defer(() => Bomb.onHit -= hits.Add);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0, 0, 0f, 150)]
    [InlineData(0, 0, 4f, 150)]
    [InlineData(0, 0, 8f, 75)]
    [InlineData(0, 0, 10f, 38)]
    [InlineData(0, 0, 12f, 0)]
    [InlineData(0, 0, 50f, 0)]
    [InlineData(0, 2, 4f, 151)]
    [InlineData(4, 0, 9f, 75)]
    [InlineData(4, 2, 9f, 76)]
    [InlineData(4, 2, 13.5f, 0)]
    public void DamageIsFullWithinHalfTheRadiusAndFallsToNothingAtOneAndAHalf(int exploLevel, int damageLevel, float distance, int expected)
    {
        // The test tuning adds 0.25 of radius per Explo level and 0.5 of damage per Damage level.
        Upgrades.explRadLvl = exploLevel;
        Upgrades.dmgLvl = damageLevel;
        var bomb = CreateBomb();

        Assert.Equal(8 + 0.25f * exploLevel, bomb.explRange);
        Assert.Equal(150 + 0.5f * damageLevel, bomb.explDmg);
        // Damage is full up to half the radius and falls in a straight line to zero at one and a
        // half. With radius 8 the slope runs from 4 to 12: at 10 a quarter of 150 is left, 37.5,
        // which rounds to 38. Four Explo levels make the radius 9, so the slope runs from 4.5 to
        // 13.5 and distance 9 gives half.
        Assert.Equal(expected, bomb.GetDmg(distance));
    }

    [Theory]
    [InlineData(0f, 0f, 150)]
    [InlineData(0f, 1f, 0)]
    [InlineData(-3f, 0f, 150)]
    [InlineData(-3f, 2f, 0)]
    [InlineData(8f, float.NaN, 0)]
    public void AMissingRadiusOrDistanceGivesTheLimitDamage(float baseRange, float distance, int expected)
    {
        var bomb = CreateBomb();
        // With a radius of zero or less there is no slope to divide by: distance 0 must still give
        // full damage and a larger one none. A NaN distance must give none.
        bomb.values = bomb.values with { defExplRange = baseRange };

        Assert.Equal(expected, bomb.GetDmg(distance));
    }

    [Fact]
    public void ADroppedBombFallsStraightDownNoseFirstUnderGravity()
    {
        var bomb = CreateBomb();
        Assert.Equal(GameLayers.Projectile, Bomb.layer);
        Assert.Equal(1 << GameLayers.Projectile, Bomb.layerMask);

        bomb.Drop(new Vector3(4, 20, 7), new Vector3(5, 0, 10));
        // Drop starts the bomb 3 below the point it is given and ignores the velocity passed in,
        // here (5, 0, 10): it begins straight down at 5.
        Assert.Equal(new Vector3(4, 17, 7), bomb.vpos);
        Assert.Equal(new Vector3(0, -5, 0), bomb.body!.velocity);

        gameScene.Host.RunFrames(30);

        Assert.True(bomb.active);
        Assert.Equal(4f, bomb.vpos.X, 3);
        Assert.Equal(7f, bomb.vpos.Z, 3);
        // Gravity must have added at least 4 to the starting speed of 5 within the 30 frames.
        Assert.True(bomb.body.velocity.Y < -9, $"velocity {bomb.body.velocity}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, bomb.transform.forward) < 1e-3f, $"nose {bomb.transform.forward}");
    }

    [Fact]
    public void TouchingTheGroundEndsTheBombOnce()
    {
        Ground();
        var bomb = CreateBomb();
        bomb.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        Assert.True(gameScene.Host.RunUntil(() => hits.Count > 0, 5 * 60), "the bomb never hit");

        Assert.Equal([bomb], hits);
        Assert.False(bomb.active);
        Assert.False(bomb.gameObject.activeSelf);
        // The ground's top is at height 0, so ending above it shows that the contact ended the
        // bomb and not the rule for bombs below ground level.
        Assert.True(bomb.vpos.Y > 0, $"hit at {bomb.vpos}");
        // Process keeps returning true for an ended bomb and must not raise the hit again.
        Assert.True(bomb.Process());
        gameScene.Host.RunFrames(30);
        Assert.Single(hits);
    }

    [Theory]
    [InlineData(GameLayers.Jet, false)]
    [InlineData(GameLayers.Default, true)]
    [InlineData(GameLayers.Projectile, true)]
    public void ABombEndsOnAnythingButWhatLiesOnTheJetLayer(int layer, bool hit)
    {
        var obstacle = new GameObject("Obstacle") { layer = layer };
        obstacle.transform.position = new Vector3(0, 10, 30);
        obstacle.AddComponent<BoxCollider>().size = new Vector3(4, 1, 4);
        var bomb = CreateBomb();
        bomb.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        // The bomb resting on the jet layer is still active after these 120 frames because Process
        // is not called here; the next test calls it and sees such a bomb go off.
        gameScene.Host.RunFrames(2 * 60);

        Assert.Equal(hit, hits.Count == 1);
        Assert.Equal(!hit, bomb.active);
        // A bomb that did not end rests on the obstacle.
        Assert.True(bomb.vpos.Y > 10, $"the bomb fell through to {bomb.vpos}");
    }

    [Fact]
    public void ABombLyingStillOnTheJetLayerGoesOffThereInsteadOfFallingForEver()
    {
        var wreckPiece = new GameObject("WreckPiece") { layer = GameLayers.Jet };
        wreckPiece.transform.position = new Vector3(0, 1, 30);
        wreckPiece.AddComponent<BoxCollider>().size = new Vector3(4, 1, 4);
        var bomb = CreateBomb();
        bomb.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        // Process is asked before each step, and the counter is left alone once it returns true,
        // so frames ends as the number of steps made. The cap of 300 keeps a bomb that never ends
        // from hanging the test.
        var frames = 0;
        while (!bomb.Process() && frames++ < 5 * 60) gameScene.Host.Step();

        Assert.Equal([bomb], hits);
        Assert.True(bomb.vpos.Y > 1, $"the bomb fell through to {bomb.vpos}");
        // It fell for well under a second and then lay still for about half a second.
        Assert.InRange(frames, 40, 120);
    }

    [Fact]
    public void ABombGoesOffOnAnEnemyShotInItsWay()
    {
        ProjectileTemplates.Register(ShippedContent.Templates.shots);
        var shot = Templates.Get(ProjectileTemplates.BulletName).Instantiate(jetScene.Projectiles);
        shot.transform.position = new Vector3(0, 8, 30);
        var bomb = CreateBomb();
        bomb.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        Assert.True(gameScene.Host.RunUntil(() => hits.Count > 0, 2 * 60), $"the bomb fell past the shot to {bomb.vpos}");

        Assert.Equal([bomb], hits);
        // The shot is at height 8 and there is no ground, so an end between 8 and 9.5 can only
        // come from meeting the shot.
        Assert.InRange(bomb.vpos.Y, 8f, 9.5f);
    }

    [Fact]
    public void BombsReleasedInQuickSuccessionFallThroughEachOtherToTheGround()
    {
        var first = CreateBomb();
        first.Drop(new Vector3(0, 20, 30), Vector3.Zero);
        gameScene.Host.RunFrames(3);
        var second = CreateBomb();
        second.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        // The single & in the loop is needed: it processes both bombs every frame, where && would
        // skip the second for as long as the first was falling.
        var frames = 0;
        while (!(first.Process() & second.Process()) && frames++ < 5 * 60) gameScene.Host.Step();

        Assert.Equal(2, hits.Count);
        // Had the bombs touched and gone off, they would have ended high up; ending just below 0
        // shows that both fell the whole way.
        Assert.All(hits, bomb => Assert.InRange(bomb.vpos.Y, -1f, 0f));
    }

    [Fact]
    public void ABombLandingOnTheJetItselfFallsOn()
    {
        var bomb = CreateBomb();
        // Drop takes off 3, so the bomb starts 3 above the jet.
        bomb.Drop(jet.vpos + new Vector3(0, 6, 0), Vector3.Zero);

        gameScene.Host.RunFrames(60);

        Assert.Empty(hits);
        Assert.True(bomb.active);
        Assert.True(bomb.vpos.Y > jet.vpos.Y, $"bomb at {bomb.vpos}, jet at {jet.vpos}");
    }

    [Fact]
    public void ABombFallingThroughAGapEndsBelowGroundLevel()
    {
        // No ground is made in this test, so only the height check in Process can end the bomb.
        var bomb = CreateBomb();
        bomb.Drop(new Vector3(0, 20, 30), Vector3.Zero);

        var frames = 0;
        while (!bomb.Process() && frames++ < 5 * 60) gameScene.Host.Step();

        Assert.Equal([bomb], hits);
        Assert.InRange(bomb.vpos.Y, -1f, 0f);
        Assert.True(bomb.Process());
        Assert.Single(hits);
    }

    [Fact]
    public void AnEndedBombIsRemovedWhenReleasedAndAFallingOneIsKept()
    {
        var falling = CreateBomb();
        var ended = CreateBomb();
        falling.Drop(new Vector3(0, 20, 0), Vector3.Zero);
        ended.Drop(new Vector3(0, 20, 10), Vector3.Zero);
        // Ends this bomb directly, without a contact, while the other is still falling.
        ended.Hit();

        falling.Release();
        ended.Release();
        // The check follows a frame, which gives the engine time to carry out the removal; a
        // destroyed object then tests as false.
        gameScene.Host.Step();

        Assert.True(falling);
        Assert.False(ended);
        Assert.Equal(1, jetScene.Projectiles.childCount);
    }

    private Bomb CreateBomb() => GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at height 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
    }
}
