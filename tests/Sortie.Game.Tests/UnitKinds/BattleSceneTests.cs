using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class BattleSceneTests : UnitKindSceneTest
{
    [Fact]
    public void ATankARadarAndALauncherWearTheJetDownAndABombOnTheTankDestroysItOnce()
    {
        var jet = CreateJet();
        Fly(jet, Vector2.Zero);
        Host.RunFrames(30);
        var ground = jet.vpos with { Y = 0 };
        Unit[] units =
        [
            Spawn<UnitTank>(ground + new Vector3(-6, 0, 40)),
            Spawn<UnitRadar>(ground + new Vector3(6, 0, 50)),
            Spawn<UnitML>(ground + new Vector3(0, 0, 60)),
        ];
        var tank = units[0];
        var fullHp = jet.hp;

        for (var frame = 0; frame < 600 && jet.hp == fullHp; frame++)
        {
            Host.Step();
            foreach (var unit in units)
            {
                unit.Process(jet);
                unit.ProcessProjectiles(jet);
            }
        }

        Assert.True(jet.hp < fullHp, "the jet was never hit");
        var bomb = GameData.Prefabs.CreateBomb(Projectiles).GetComponent<Bomb>()!;
        var landed = false;
        void Landed(Bomb b) => landed |= b == bomb;
        Bomb.onHit += Landed;
        try
        {
            bomb.Drop(tank.vpos + new Vector3(0, 10, 0), Vector3.Zero);
            Assert.True(Host.RunUntil(() => landed, 300));
        }
        finally
        {
            Bomb.onHit -= Landed;
        }
        jet.Explode(bomb);
        Host.Step();
        jet.Explode(bomb);

        Assert.True(tank.destroyed);
        Assert.Equal([tank], DestroyedUnits);
    }
}
