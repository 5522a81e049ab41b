/*
 * Checks how steering input becomes speed, roll and position, and how the jet's place relative to
 * the rig drives the level's scroll speed. The loop runs both ways: FlightDriver scrolls the rig
 * by flySpeed2, then hands steer and the rig position to Jet.Fly, and the extra speed the jet
 * gains at the front edge feeds the next frame's scroll. Tests change values before Setup through
 * CreateJet, or steer during the run through the driver.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Jets.JetSceneFixture;
using static Sortie.Game.Tests.Economy.EconomyFixture;

namespace Sortie.Game.Tests.Jets;

public sealed class SteeringTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;

    public SteeringTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Speed runs from 10 at full brake over 15 at cruise to 30 at full throttle, with a separate
    /// slope on either side of zero: -0.5 gives 15 - 2.5 = 12.5 and 0.5 gives 15 + 7.5 = 22.5. The
    /// lerp factor scales the input first, so 0.5 with factor 2 already reaches 30. Input beyond
    /// the range stops at the ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 10f)]
    [InlineData(-0.5f, 1f, 12.5f)]
    [InlineData(0f, 1f, 15f)]
    [InlineData(0.5f, 1f, 22.5f)]
    [InlineData(1f, 1f, 30f)]
    [InlineData(0.5f, 2f, 30f)]
    [InlineData(0.25f, 2f, 22.5f)]
    [InlineData(-2f, 1f, 10f)]
    [InlineData(3f, 1f, 30f)]
    public void ForwardInputSetsTheSpeedBetweenBrakeCruiseAndThrottle(float y, float lerpFactor, float expected)
    {
        var jet = jetScene.CreateJet(j => j.values = j.values with { speedLerpFactor = lerpFactor });
        jetScene.Fly(jet, new Vector2(0, y));

        gameScene.Host.Step();

        Assert.Equal(expected, jet.speed, 4);
        Assert.Equal(expected * FrameTime, jet.vvel.Z, 5);
    }

    [Fact]
    public void RollReachesFullInAQuarterSecondAndBanksByTheMaxRoll()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(1, 0));

        // A quarter second is 15 frames, so after 14 the roll is about 14 / 15 = 0.93, and the
        // next step must land on exactly 1.
        gameScene.Host.RunFrames(14);
        Assert.InRange(jet.roll, 0.9f, 0.99f);
        gameScene.Host.Step();

        Assert.Equal(1f, jet.roll);
        // Steering right turns the jet by a negative angle about Z, 25 degrees at full roll.
        var bank = Quaternion.AngleAxis(-25, Vector3.UnitZ);
        Assert.True(Quaternion.Angle(bank, jet.transform.localRotation) < 0.01f, $"bank {jet.transform.localEulerAngles}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void TheJetNeverLeavesItsBox(float x, float y)
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(x, y));
        var reachedX = 0f;
        var reachedZ = 0f;

        // Twenty seconds are enough to reach the edges: braking at 10 against a scroll of 15 loses
        // 5 units a second, so the 40 units to the rear take 8 seconds.
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            gameScene.Host.Step();
            var pos = jet.vpos;
            // The limits along Z move with the rig, so the position is measured against it, while
            // X and the altitude are limited in world units.
            var relZ = pos.Z - jetScene.Rig.position.Z;
            Assert.InRange(pos.X, -30f, 30f);
            Assert.InRange(relZ, -40f, 20f);
            Assert.Equal(20f, pos.Y);
            reachedX = pos.X;
            reachedZ = relZ;
        }

        Assert.Equal(30f * x, reachedX);
        // Braking falls back to the rear edge; throttle holds the front edge while the scroll catches up.
        if (y < 0) Assert.Equal(-40f, reachedZ, 3);
        else Assert.InRange(reachedZ, 10f, 20f);
    }

    [Fact]
    public void AtTheFrontEdgeTheScrollGainsASixthOfTheGapEachFrameAndLosesAThirdAway()
    {
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, new Vector2(0, 1));
        Assert.True(gameScene.Host.RunUntil(() => jet.extraSpeed > 0, 10 * 60), "the jet never reached the front edge");

        for (var frame = 0; frame < 5; frame++)
        {
            var before = jet.extraSpeed;
            gameScene.Host.Step();
            // The extra speed closes a sixth of its gap to 30 in a frame: from 0 it goes to 5,
            // from 6 to 10. The steps shrink as it nears 30.
            Assert.Equal(before + (30 - before) / 6, jet.extraSpeed, 4);
        }
        Assert.Equal(jet.values.flySpeed + jet.extraSpeed, jet.flySpeed2);

        // Braking at the edge leaves it within a few frames; from then on the extra speed decays.
        driver.steer = new Vector2(0, -1);
        // The decay is measured only once the jet is at most 15 units ahead of the rig, because
        // near the edge the extra speed could still be growing.
        Assert.True(gameScene.Host.RunUntil(() => jet.vpos.Z <= jetScene.Rig.position.Z + 15, 120), "the jet never left the front edge");
        for (var frame = 0; frame < 5; frame++)
        {
            var before = jet.extraSpeed;
            gameScene.Host.Step();
            Assert.Equal(before * 2 / 3, jet.extraSpeed, 4);
        }
    }

    [Fact]
    public void WithoutExtraSpeedTheScrollStaysAtCruise()
    {
        var jet = jetScene.CreateJet(j => j.values = j.values with { useExtraSpeed = false });
        jetScene.Fly(jet, new Vector2(0, 1));

        // Full throttle gains 15 units a second on the scroll, so the jet has covered the 20 units
        // to the front edge well before five seconds are over.
        gameScene.Host.RunFrames(5 * 60);

        Assert.Equal(0f, jet.extraSpeed);
        Assert.Equal(jet.values.flySpeed, jet.flySpeed2);
    }

    /// <summary>
    /// With the axis move the relative offset is 7.5, a quarter of the 30 unit half width, both at
    /// about 15 on the right and, with the sign turned, at -30 on the left. Without it the offset
    /// stays at 0 however far the jet goes.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 7.5f, -7.5f)]
    public void TheCameraIgnoresTheFirstQuarterOfSidewaysTravelOnlyWithTheAxisMove(bool axisMove, float right, float left)
    {
        Tune(t => t["_settings"]!["_jetAxisXMove"] = axisMove);
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, new Vector2(1, 0));

        gameScene.Host.RunFrames(4 * 60);
        Assert.Equal(right, jet.vposRel.X, 4);
        Assert.InRange(jet.vpos.X, 15f, 16f);

        driver.steer = new Vector2(-1, 0);
        gameScene.Host.RunFrames(20 * 60);
        Assert.Equal(left, jet.vposRel.X, 4);
        Assert.Equal(-30f, jet.vpos.X);
    }

    [Fact]
    public void TheForwardOffsetAboveCruiseAccumulatesAndStaysWithinTheZLimits()
    {
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, new Vector2(0, 0.5f));

        gameScene.Host.Step();
        // Only the speed above cruise counts: 7.5 units a second make 0.125 a frame, so the limit
        // of 20 is reached after about 160 frames.
        Assert.Equal((22.5f - 15f) * FrameTime, jet.vvelRel.Z, 5);
        gameScene.Host.RunFrames(10 * 60);
        Assert.Equal(20f, jet.vposRel.Z);

        // Braking adds nothing: the offset only grows.
        driver.steer = new Vector2(0, -1);
        gameScene.Host.Step();
        Assert.Equal(0f, jet.vvelRel.Z);
        Assert.Equal(20f, jet.vposRel.Z);
    }

    [Fact]
    public void ABrokenInputMovesTheJetAsNoInput()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(float.NaN, float.PositiveInfinity));

        gameScene.Host.RunFrames(30);

        AssertFinite(jet.vpos);
        // An infinite forward input counts as zero and gives cruise; clamping it like an ordinary
        // large value would have given the full 30.
        Assert.Equal(15f, jet.speed);
        Assert.Equal(0f, jet.roll);
    }
}
