/*
 * Checks how a unit sees the jet, fixes an aim point ahead of it, grows a ring there and fires
 * when the ring is full. The constructor flies the jet for 30 frames so that it has a motion to
 * lead. A test usually creates a unit below the jet, calls MakeReady and then either Process, for
 * one decision on known inputs, or UnitFrame, for a whole frame. Hiding the ring object takes the
 * wait for the ring out of a test.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Units.UnitSceneFixture;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.Units;

public sealed class UnitAimingTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;
    private readonly Jet jet;

    public UnitAimingTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(30);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void TheJetIsSeenUpToExactlyTheSightDistance(float beyond, bool seen)
    {
        var unit = unitScene.CreateUnit(Vector3.Zero, u => u.projectilePrefab = null);
        // The step comes before the unit is placed: a step between placing and processing would
        // move the jet and spoil a margin of 0.01.
        gameScene.Host.Step();
        // The sight distance is horizontal: the jet's height plays no part.
        unit.transform.position = new Vector3(jet.vpos.X + 60 + beyond, 0, jet.vpos.Z);
        unit.Process(jet);

        Assert.Equal(seen, unit.lineRad!.enabled);
        // A unit that does not see the jet has no ring at all, so its scale stays 0.
        if (!seen) Assert.Equal(0, unit.attackRangeScl);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.3f, true)]
    public void TheLeadFollowsTheJetsMotionAndIsCutTo70(bool slowShot, float steerX, bool capped)
    {
        // Wide lateral limits keep the aim point from being cut sideways, so the lead alone
        // decides it.
        jet.values = jet.values with { limAxisX = new Vector2(-1000, 1000) };
        jetScene.Fly(jet, new Vector2(steerX, 0));
        gameScene.Host.RunFrames(20);
        // Without a projectile the blended shot speed is 1, so the flight time is long.
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, -5), u => u.projectilePrefab = slowShot ? null : u.projectilePrefab);
        MakeReady(unit);
        // Position and velocity are read before Process, so the expected lead rests on the same
        // inputs the unit uses.
        var at = jet.vpos;
        var avg = jet.avgVel;
        Assert.True(avg.Z > 0);
        Assert.Equal(steerX != 0, MathF.Abs(avg.X) > 0.001f);
        // Distance over shot speed gives seconds, and dividing by FrameTime gives frames, since
        // avgVel is the way per frame. The unit is about 13 away, so the flight lasts about 0.22
        // seconds at speed 60 and 13 seconds at speed 1.
        var frames = Vector3.Distance(unit.vpos, at) / (slowShot ? 1 : 60) / FrameTime;
        unit.Process(jet);

        Assert.True(unit.lockedTarget);
        var lead = unit.attackRangePos - at;
        Assert.Equal(0, lead.Y);
        // Only a quarter of the sideways motion counts, but all of the forward motion.
        var expected = new Vector3(0.25f * avg.X * frames, 0, avg.Z * frames);
        if (capped)
        {
            Assert.True(expected.Length() > 70);
            // The cut to 70 applies to the whole vector, so its direction stays the same.
            expected = Vector3.Normalize(expected) * 70;
        }
        Assert.Equal(expected.X, lead.X, 0.01f);
        Assert.Equal(expected.Z, lead.Z, 0.01f);
    }

    /// <summary>
    /// The lower limit is kept with a margin of 2, the upper one as it stands. With the jet near x
    /// = 0, 10 to 20 gives 12 and -20 to -10 gives -10. For 10 to 11 the margin would lead past the
    /// upper limit, which then wins.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 12f)]
    [InlineData(-20f, -10f, -10f)]
    [InlineData(10f, 11f, 11f)]
    public void TheAimPointKeepsWithinTheJetsLateralLimits(float min, float max, float expectedX)
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 10));
        MakeReady(unit);
        // Changed after the flight and with no step before Process, so the limits move the aim
        // point and not the jet.
        jet.values = jet.values with { limAxisX = new Vector2(min, max) };
        unit.Process(jet);

        Assert.True(unit.lockedTarget);
        Assert.Equal(expectedX, unit.attackRangePos.X, 0.001f);
    }

    [Fact]
    public void TheRingGrowsAroundTheAimPointAndTheShotGoesWhenItIsFull()
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20));
        MakeReady(unit);
        unitScene.UnitFrame(unit, jet);

        Assert.True(unit.lockedTarget);
        Assert.Empty(unit.projectiles);
        var c = unit.attackRangePos;
        // Measured in x and z only: each ring point lies at the current scale from the aim point.
        Assert.All(unit.ringPoints.ToArray(), p => Assert.Equal(unit.attackRangeScl, Vector2.Distance(new(p.X, p.Z), new(c.X, c.Z)), 0.001f));

        Assert.True(gameScene.Host.RunUntil(() => { unit.Process(jet); return unit.projectiles.Count > 0; }, 60));
        // The shot goes once the scale comes within 0.1 of attackRad. Firing also resets the
        // reload time and the lock, so the next shot needs a fresh aim.
        Assert.True(MathF.Abs(unit.attackRangeScl - unit.attackRad) < 0.1f);
        Assert.Equal(0, unit.reloading);
        Assert.False(unit.lockedTarget);
    }

    [Fact]
    public void AUnitWhoseRingObjectIsHiddenFiresOnItsFirstReadyFrame()
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20));
        // With the ring object inactive there is no growth to wait for, so being ready is enough
        // to fire.
        unit.lineRad!.gameObject.SetActive(false);
        MakeReady(unit);
        unitScene.UnitFrame(unit, jet);

        Assert.Single(unit.projectiles);
    }

    [Fact]
    public void WhilePausedAUnitNeitherFixesItsAimNorFires()
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20));
        unit.lineRad!.gameObject.SetActive(false);
        MakeReady(unit);

        // The unit is ready and its ring hidden, so the zero frame time is the only thing that
        // holds the shot back.
        unitScene.UnitFrame(unit, jet, frameTime: 0);
        Assert.Equal(0, Time.deltaTime);
        Assert.False(unit.lockedTarget);
        Assert.Empty(unit.projectiles);

        unitScene.UnitFrame(unit, jet);
        var shot = Assert.Single(unit.projectiles);
        // A division by the zero frame time would leave infinity or NaN in the aim, so both points
        // are checked after the first running frame.
        AssertFinite(shot.vtarget);
        AssertFinite(unit.attackRangePos);
    }

    [Fact]
    public void AFiringUnitWithoutAMuzzlePointLogsOnceAndDoesNotFire()
    {
        using var log = new CapturedLog();
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20), u => u.outFire = []);
        unit.lineRad!.gameObject.SetActive(false);
        MakeReady(unit);

        // The unit stays ready through all five frames, so an error logged per attempt would show
        // up more than once.
        for (var i = 0; i < 5; i++) unitScene.UnitFrame(unit, jet);

        Assert.Empty(unit.projectiles);
        Assert.Single(log.Errors, e => e.Contains("no muzzle point"));
    }

    [Fact]
    public void ShotsLeaveFromTheMuzzlePointsInTurn()
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -12, 20), u => u.values = u.values with { reloadTimeRange = Vector2.Zero });
        var second = new GameObject("Muzzle2", unit.transform).transform;
        second.localPosition = new Vector3(1, 1.5f, 0);
        unit.outFire = [unit.outFire[0], second];
        unit.lineRad!.gameObject.SetActive(false);
        var fired = new List<Vector3>();
        // Notes the starting point at the moment of firing. The event is static, so the finally
        // block below has to remove the handler.
        void Record(Projectile p) => fired.Add(p.vfire);
        Projectile.onFire += Record;
        try
        {
            for (var i = 0; i < 3; i++)
            {
                // Firing clears the reload time and the lock, so the unit is made ready again for
                // each shot.
                MakeReady(unit);
                var expected = unit.outFire[i % 2].position;
                unitScene.UnitFrame(unit, jet);
                Assert.Equal(i + 1, fired.Count);
                Assert.Equal(expected, fired[^1]);
            }
        }
        finally
        {
            Projectile.onFire -= Record;
        }
        // Three shots over two muzzles use 0, 1 and 0, which leaves the index at 3 % 2 = 1.
        Assert.Equal(1, unit.outFireIdx);
    }

    /// <summary>
    /// Registers itself as a log sink when built and must be disposed, or it would go on receiving
    /// messages from later tests.
    /// </summary>
    private sealed class CapturedLog : ILogSink, IDisposable
    {
        public CapturedLog() => Debug.AddSink(this);

        public List<string> Errors { get; } = [];

        public void Write(LogLevel level, string message)
        {
            // Keeps errors alone, so messages of other levels cannot upset a count.
            if (level == LogLevel.Error) Errors.Add(message);
        }

        public void Dispose() => Debug.RemoveSink(this);
    }
}
