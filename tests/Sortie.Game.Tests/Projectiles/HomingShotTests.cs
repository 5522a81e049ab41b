/*
 * Checks how guided shots fly: acceleration, turning, hits, flight time and the radar missile's
 * beam. Each test fires through the shot scene, which places a jet as the target and records the
 * events, then steps the game host and reads the missile's state. The fixtures wrap one another,
 * from game state through economy, game scene and jet scene to shot scene, so they must be built
 * in that order. Frames last 1/60 s, which turns rates per second into the frame counts used here.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;

namespace Sortie.Game.Tests.Projectiles;

public sealed class HomingShotTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly ShotSceneFixture shotScene;

    public HomingShotTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        shotScene = new ShotSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// At factor 1 a missile gains 20 units of speed and turns 20 degrees in a second; at 1.5 both
    /// become 30. The maximum speed is not scaled: a missile capped at 35 stays there at factor
    /// 1.5, and one fired at 50 with a limit of 40 is brought down to 40.
    /// </summary>
    [Theory]
    // The test tuning's weapon factor is 1 at mission 0 and 1.5 from mission 5 on.
    [InlineData(MissileName, 0, 10f, 100f, 30f, 20f)]
    [InlineData(MissileName, 5, 10f, 100f, 40f, 30f)]
    [InlineData(MissileMLName, 5, 10f, 100f, 40f, 30f)]
    [InlineData(MissileInfAAName, 0, 10f, 25f, 25f, 20f)]
    [InlineData(MissileName, 5, 35f, 35f, 35f, 30f)]
    [InlineData(MissileName, 5, 50f, 40f, 40f, 30f)]
    public void AMissileSpeedsUpAndTurnsAtItsRatesGrownByTheWeaponFactor(string kind, int mission, float begSpeed, float maxSpeed,
        float speedAfterASecond, float turnPerSecond)
    {
        // Set before firing, so the factor applies to the whole flight.
        GameState.Progress.mission = mission;
        // Far behind the jet, heading off to the side.
        var missile = shotScene.Fire<Missile>(kind, new Vector3(0, 0, -300), new Vector3(100, 0, -300), tune: m =>
        {
            m.values = m.values with { begSpeed = begSpeed, maxSpeed = maxSpeed };
        });
        var heading = missile.vdir;

        gameScene.Host.Step();

        // The jet is far off the heading, so the turn is limited by its rate: 20 degrees a second
        // is a third of a degree in this one frame.
        Assert.Equal(turnPerSecond / 60, Vector3.Angle(heading, missile.vdir), 3);
        Assert.Equal(1, missile.vdir.Length(), 5);
        // Together with the step above this makes 60 frames, one second.
        gameScene.Host.RunFrames(59);
        Assert.Equal(speedAfterASecond, missile.speed, 3);
        Assert.True(missile.active);
        Assert.True(Vector3.Distance(missile.vdir, missile.transform.forward) < 1e-4f, $"facing {missile.transform.forward} flying {missile.vdir}");
    }

    [Fact]
    public void AMissileFiredAtItsOwnMuzzleTakesTheLineToTheJet()
    {
        // Muzzle and aim point coincide, so there is no direction to take from them; it stays zero
        // until the first step steers at the jet.
        var muzzle = new Vector3(0, 0, 40);
        var missile = shotScene.Fire<Missile>(MissileName, muzzle, muzzle);
        Assert.Equal(Vector3.Zero, missile.vdir);

        gameScene.Host.Step();

        var toJet = Vector3.Normalize(shotScene.Jet.vpos - muzzle);
        Assert.True(Vector3.Distance(toJet, missile.vdir) < 1e-5f, $"flies {missile.vdir}, the jet lies along {toJet}");
        Assert.True(Vector3.Distance(muzzle, missile.vpos) > 0, "did not move");
    }

    [Fact]
    public void AMissileClimbingAtTheJetHitsIt()
    {
        var missile = shotScene.Fire<Missile>(MissileName, new Vector3(5, 0, 30), shotScene.Jet.vpos);

        // Ten seconds of frames is only a limit against a missile that circles without end.
        Assert.True(gameScene.Host.RunUntil(() => !missile.active, 10 * 60), "the missile never ended");

        Assert.Equal(["fire", "hit"], shotScene.Events);
        // The jet starts with 100 hit points, so the exact difference also shows that the hit
        // counted once.
        Assert.Equal(100 - missile.dmg, shotScene.Jet.hp);
    }

    [Fact]
    public void ARadarMissileFarFromTheJetIsLostJustAfterItsFlightTime()
    {
        // High up and far ahead, heading away: it cannot come near the jet in five seconds.
        var missile = shotScene.Fire<MissileRadar>(MissileRadarName, new Vector3(0, 60, 300), new Vector3(0, 60, 600));

        // 300 frames are the full five seconds, and the missile is still flying at that point.
        gameScene.Host.RunFrames(300);
        Assert.True(missile.active);
        Assert.Equal(["fire"], shotScene.Events);

        gameScene.Host.RunFrames(2);
        Assert.Equal(["fire", "range"], shotScene.Events);
        // A range of two frames, because 300 float additions of 1/60 need not land exactly on five
        // seconds.
        Assert.InRange(shotScene.Owner.endedAt[missile], 301, 302);
        Assert.Equal(100, shotScene.Jet.hp);
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(20f)]
    [InlineData(2f)]
    public void ARadarMissileHitsWhenHorizontallyCloseAtAnyHeight(float height)
    {
        // Only the sideways distance of 1 is the same in all cases. Heights 80 and 2 lie 78 apart,
        // so a full three-dimensional distance could not be small at both.
        var missile = shotScene.Fire<MissileRadar>(MissileRadarName, new Vector3(1, height, 0), new Vector3(1, height - 10, 0));

        gameScene.Host.Step();

        Assert.Equal(["fire", "hit"], shotScene.Events);
        Assert.Equal(100 - missile.dmg, shotScene.Jet.hp);
    }

    /// <summary>
    /// NaN marks the case where nothing stops the beam; the other value is the height at which the
    /// jet does.
    /// </summary>
    [Theory]
    [InlineData(-1f, 20.6f)]
    [InlineData(1f, float.NaN)]
    public void TheGuidanceBeamRunsAheadOfTheRadarMissileAndStopsAtTheJet(float headingY, float beamEndY)
    {
        // A missile that cannot hit, straight above the jet, heading down at it or up away from it.
        var missile = shotScene.Fire<MissileRadar>(MissileRadarName, new Vector3(0, 60, 0), new Vector3(0, 60 + headingY, 0),
            tune: m => m.values = m.values with { explodeRange = 0 });

        gameScene.Host.Step();

        // Position and direction are read after the step, since the beam is drawn from where the
        // missile is now.
        var line = missile.line!;
        var pos = missile.vpos;
        var dir = missile.vdir;
        Assert.True(Vector3.Distance(pos + dir * 2, line.GetPosition(0)) < 1e-4f, $"beam starts at {line.GetPosition(0)}");
        // A free beam ends 96 ahead of the missile and starts 2 ahead, so it is 94 long.
        var end = float.IsNaN(beamEndY) ? pos + dir * 96 : new Vector3(0, beamEndY, 0);
        Assert.True(Vector3.Distance(end, line.GetPosition(1)) < 1e-3f, $"beam ends at {line.GetPosition(1)}, not {end}");
    }
}
