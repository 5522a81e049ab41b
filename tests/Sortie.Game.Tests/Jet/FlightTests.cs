/*
 * Exercises the flight of a jet frame by frame: the averaged velocity used for aiming, zero hit
 * points, the retreat, a paused clock, the fall and the ground mark. A test creates a jet through
 * JetSceneFixture, and where it should fly, Fly attaches a driver that scrolls the rig and then
 * steers the jet during a host step. State therefore changes with the stepped frames or by direct
 * calls such as Retreat and BeginFall, and the assertions read the jet's fields afterwards. xUnit
 * builds a new instance for each case, so the scope and both fixtures start fresh and Dispose ends
 * them.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.Jets;

public sealed class FlightTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;

    public FlightTests()
    {
        // The fixtures wrap one another from the inside out: game state on the scope, economy on
        // the state, scene on the economy. The jet fixture comes last because it registers
        // templates and builds its level nodes in that scene.
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The expected value is 0.33 times the mean step of the last 11 frames plus 0.66 times the
    /// newest step. With 5 throttle frames the window holds 6 cruise and 5 full steps, so the mean
    /// is 4 / 11 and the result 0.12 + 0.33 = 0.45. From 11 throttle frames on no cruise step is
    /// left and the value stays at 0.495.
    /// </summary>
    [Theory]
    // Cruise moves a quarter unit a frame and full throttle half a unit.
    [InlineData(0, 0.33f * 0.25f + 0.66f * 0.25f)]
    [InlineData(5, 0.33f * (6 * 0.25f + 5 * 0.5f) / 11 + 0.66f * 0.5f)]
    [InlineData(10, 0.33f * (1 * 0.25f + 10 * 0.5f) / 11 + 0.66f * 0.5f)]
    [InlineData(11, 0.99f * 0.5f)]
    [InlineData(40, 0.99f * 0.5f)]
    public void TheAimingVelocityBlendsTheLastElevenFramesWithTheLatestStep(int throttleFrames, float expectedZ)
    {
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, Vector2.Zero);
        // Thirty cruise frames fill the whole window with steps of 15 / 60 = 0.25, so the initial
        // average no longer shows in the result.
        gameScene.Host.RunFrames(30);

        driver.steer = new Vector2(0, 1);
        gameScene.Host.RunFrames(throttleFrames);

        Assert.Equal(expectedZ, jet.avgVel.Z, 4);
        Assert.Equal(0f, jet.avgVel.X);
    }

    [Fact]
    public void AnUnflownJetKeepsTheInitialAverage()
    {
        var jet = jetScene.CreateJet();
        gameScene.Host.RunFrames(20);

        Assert.Equal(new Vector3(0, 0, 0.33f), jet.avgVel);
        Assert.Equal(Vector3.Zero, jet.vvelStep);
    }

    [Fact]
    public void AJetWithoutHitPointsIgnoresTheSteeringWhileItsTimeAtZeroGrows()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(1, 1));
        jet.UpdateHP(0);

        gameScene.Host.RunFrames(30);

        Assert.Equal(new Vector3(0, 20, 0), jet.vpos);
        Assert.Equal(1f, jet.speed);
        Assert.False(jet.started);
        Assert.False(jet.crosshair!.activeSelf);
        // Thirty frames of 1 / 60 s add up to half a second, counted although the driver goes on
        // calling Fly.
        Assert.Equal(0.5f, jet.zeroHpTime, 4);

        jet.UpdateHP(10);
        // A single step with hit points restored is enough to clear the timer and start the jet.
        gameScene.Host.Step();
        Assert.Equal(0f, jet.zeroHpTime);
        Assert.True(jet.started);
    }

    [Fact]
    public void TheRetreatingJetClimbsAndTurnsOffToTheLeftBankingAtDoubleSpeed()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(0, 1));
        gameScene.Host.RunFrames(30);
        var before = jet.vpos;

        jet.Retreat();
        gameScene.Host.RunFrames(3 * 60);

        Assert.True(jet.retreating);
        // This comes to 15.5, well under the full throttle of 30 at which the jet was flying when
        // the retreat began.
        Assert.Equal(15f + 15f * 2f / 60f, jet.speed, 4);
        Assert.Equal(Vector3.Zero, jet.vposRel);
        var pos = jet.vpos;
        Assert.True(pos.Y > before.Y + 5, $"no climb: {before} to {pos}");
        Assert.True(pos.X < before.X - 20, $"no turn to -x: {before} to {pos}");
        Assert.True(jet.transform.forward.X < -0.5f, $"heading {jet.transform.forward}");
        Assert.True(jet.roll > 0, $"roll {jet.roll}");
        // Twice the speed over the last second, give or take the turn.
        var lastSecondStart = jet.vpos;
        gameScene.Host.RunFrames(60);
        // Precision 0 compares whole units, which leaves room for the curved path being longer
        // than the straight distance measured here.
        Assert.Equal(2 * jet.speed, Vector3.Distance(lastSecondStart, jet.vpos), 0);
    }

    [Fact]
    public void PausedFramesMoveNothingAndLeaveEveryPositionFinite()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(1, 1));
        gameScene.Host.RunFrames(20);
        var before = jet.vpos;

        // A time scale of zero makes the frame time zero, so a velocity computed as step over
        // frame time would turn into NaN or infinity and spread into the position.
        Time.timeScale = 0;
        gameScene.Host.RunFrames(10);
        Assert.Equal(before, jet.vpos);
        AssertFinite(jet.avgVel);
        AssertFinite(jet.vvel);

        // Starting the retreat while paused covers its heading as well, which has to stay finite
        // without any movement to derive it from.
        jet.Retreat();
        gameScene.Host.RunFrames(10);
        Assert.Equal(before, jet.vpos);
        AssertFinite(jet.transform.forward);

        Time.timeScale = 1;
        gameScene.Host.RunFrames(10);
        Assert.NotEqual(before, jet.vpos);
        AssertFinite(jet.vpos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFallingJetKeepsItsForwardAndHalfItsSidewaysMotionOverTheLastFrameTime(bool paused)
    {
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, new Vector2(1, 0));
        gameScene.Host.RunFrames(10);
        // The step is a distance per frame. Dividing it by the frame time gives units per second,
        // so the cruise step of 0.25 becomes 15.
        var step = jet.vvel;
        if (paused)
        {
            // The destruction comes in a paused frame in which the jet did not fly.
            driver.enabled = false;
            Time.timeScale = 0;
            gameScene.Host.Step();
        }

        jet.BeginFall();

        var body = jet.body!;
        Assert.False(body.isKinematic);
        Assert.Equal(new Vector3(0, 0, 3), body.centerOfMass);
        // The same velocity is expected in both cases: after a paused frame the step must still be
        // divided by the time of the last flown frame, not by the current zero.
        var expected = new Vector3(step.X * 0.5f, 0, step.Z) / FrameTime;
        Assert.Equal(expected.X, body.velocity.X, 3);
        Assert.Equal(expected.Z, body.velocity.Z, 3);
        Assert.Equal(15f, body.velocity.Z, 3);
    }

    [Fact]
    public void TheFallingJetNosesAlongItsPath()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(10);
        jet.UpdateHP(0);
        jet.BeginFall();

        gameScene.Host.RunFrames(90);

        var body = jet.body!;
        Assert.True(jet.vpos.Y < 15, $"not falling: {jet.vpos}");
        Assert.True(jet.transform.forward.Y < -0.3f, $"nose not down: {jet.transform.forward}");
        // The nose chases the path, which gravity keeps bending down, so it lags, but far less than a fixed nose.
        var lag = Vector3.Angle(jet.transform.forward, body.velocity);
        // A nose fixed along +Z would lag by the full angle between +Z and the path, so the limit
        // asks for less than 60 percent of that.
        Assert.True(lag < 0.6f * Vector3.Angle(Vector3.UnitZ, body.velocity), $"nose {jet.transform.forward} against path {body.velocity}");
    }

    [Fact]
    public void TheAimingMarkLiesFlatOnTheGroundBelowTheBankingJet()
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, new Vector2(1, 0.5f));

        gameScene.Host.RunFrames(60);

        var mark = jet.crosshair!.transform;
        Assert.True(Vector3.Distance(new Vector3(jet.vpos.X, 0.05f, jet.vpos.Z), mark.position) < 1e-4f, $"mark at {mark.position}");
        Assert.True(Quaternion.Angle(Quaternion.Identity, mark.rotation) < 0.01f, $"mark turned {mark.eulerAngles}");
        // Shows that the jet really is banked; with a level jet the check of the mark's rotation
        // would prove nothing.
        Assert.NotEqual(Quaternion.Identity, jet.transform.rotation);
    }
}
