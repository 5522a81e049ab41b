/*
 * Plays one battle: a tank, a radar and a launcher fire at a flying jet until it loses hp, then a
 * bomb dropped on the tank is exploded to destroy it. The constructor stacks the fixtures, each
 * built on the one before, over a single TestScope, and Dispose ends that scope.
 */
using System.Numerics;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class BattleSceneTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;
    private readonly UnitKindSceneFixture unitKindScene;

    public BattleSceneTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        unitKindScene = new UnitKindSceneFixture(unitScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ATankARadarAndALauncherWearTheJetDownAndABombOnTheTankDestroysItOnce()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(30);
        var ground = jet.vpos with { Y = 0 };
        Unit[] units =
        [
            unitKindScene.Spawn<UnitTank>(ground + new Vector3(-6, 0, 40)),
            unitKindScene.Spawn<UnitRadar>(ground + new Vector3(6, 0, 50)),
            unitKindScene.Spawn<UnitML>(ground + new Vector3(0, 0, 60)),
        ];
        var tank = units[0];
        var fullHp = jet.hp;

        // The host steps first, then each unit acts and its shots are processed. The loop ends at
        // the first loss of hp, or after 600 frames, when the assertion below fails.
        for (var frame = 0; frame < 600 && jet.hp == fullHp; frame++)
        {
            gameScene.Host.Step();
            foreach (var unit in units)
            {
                unit.Process(jet);
                unit.ProcessProjectiles(jet);
            }
        }

        Assert.True(jet.hp < fullHp, "the jet was never hit");
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        var landed = false;
        // Bomb.onHit is static, so the handler reacts to this bomb alone, and the finally block
        // removes it even when the wait fails.
        void Landed(Bomb b) => landed |= b == bomb;
        Bomb.onHit += Landed;
        try
        {
            bomb.Drop(tank.vpos + new Vector3(0, 10, 0), Vector3.Zero);
            Assert.True(gameScene.Host.RunUntil(() => landed, 300));
        }
        finally
        {
            Bomb.onHit -= Landed;
        }
        jet.Explode(bomb);
        gameScene.Host.Step();
        // A second explosion of the same bomb must not report the tank again: the list has to hold
        // it once, and neither of the other units, which start 10 and 20 further along z.
        jet.Explode(bomb);

        Assert.True(tank.destroyed);
        Assert.Equal([tank], unitScene.DestroyedUnits);
    }
}
