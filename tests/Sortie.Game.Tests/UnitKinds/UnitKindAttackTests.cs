/*
 * Checks how the kinds of unit attack a jet flying above them: the muzzle order of a volley, the
 * turning of the barrel, the radar's missile from the sky, and a truck that stays passive. The
 * constructor builds the scene, flies the jet for 30 frames and starts recording attacks. The
 * tests then place a unit relative to the jet and drive it either through FireWithin, which
 * processes the unit alone, or through UnitFrame.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;
using static Sortie.Game.Tests.Units.UnitSceneFixture;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class UnitKindAttackTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;
    private readonly UnitKindSceneFixture unitKindScene;
    private readonly Jet jet;
    /// <summary>
    /// The units passed to Unit.onAttack, one entry per raise. xUnit builds a new instance of the
    /// class for each case, so the list starts empty.
    /// </summary>
    private readonly List<Unit> attacks = [];

    public UnitKindAttackTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        unitKindScene = new UnitKindSceneFixture(unitScene);
        jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(30);
        Unit.onAttack += attacks.Add;

        // The event is static and would keep this list's handler after the test. Both method group
        // conversions give equal delegates, same target and same method, so the removal finds the
        // handler added above.
        scope.Defer(() => Unit.onAttack -= attacks.Add);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Reads the jet's position at the time of the call, so units spawned before and after a frame
    /// get different places.
    /// </summary>
    private Vector3 Below(float ahead) => jet.vpos + new Vector3(0, -12, ahead);

    /// <summary>
    /// The condition does the work: each time RunUntil evaluates it, the unit is processed once but
    /// its shots are not. Returns whether a shot appeared in time.
    /// </summary>
    private bool FireWithin(Unit unit, int frames) => gameScene.Host.RunUntil(() => { unit.Process(jet); return unit.projectiles.Count > 0; }, frames);

    [Fact]
    public void AVolleyOfFiveFromThreeMuzzlesUsesThemInTurnAndLeavesTheNextVolleyAtTheThird()
    {
        var unit = unitKindScene.Spawn<UnitML>(Below(20), u =>
        {
            u.outFire = u.outFire[..3];
            u.values = u.values with { missilesAtOnce = 5 };
        });
        MakeReady(unit);

        Assert.True(FireWithin(unit, 120));
        // The launcher turns no more once its shots fly, so its muzzles stand where they fired from.
        Vector3[] muzzles = [.. unit.outFire.Select(m => m.position)];

        Assert.Equal(5, unit.projectiles.Count);
        Assert.Equal(5, attacks.Count);
        // Shot i leaves from muzzle i % 3, and five shots move the index on to 5 % 3 = 2, where
        // the next volley would start.
        int[] order = [0, 1, 2, 0, 1];
        for (var i = 0; i < order.Length; i++) Assert.True(Vector3.Distance(muzzles[order[i]], unit.projectiles[i].vfire) < 0.001f, $"shot {i}");
        Assert.Equal(2, unit.outFireIdx);
    }

    [Theory]
    [InlineData(nameof(UnitInfAA))]
    [InlineData(nameof(UnitML))]
    [InlineData(nameof(UnitTank))]
    public void AUnitTurnsTowardsTheJetButNotWhileAShotIsInFlight(string kind)
    {
        var unit = unitKindScene.Spawn(kind, Below(25));
        var node = TiltingNode(unit);
        var atRest = node.rotation;
        MakeReady(unit);

        Assert.True(FireWithin(unit, 120));
        Assert.NotEqual(atRest, node.rotation);
        // Captures the tilting node and the whole unit, since a kind may turn either of them to
        // aim.
        var whenFired = (node.rotation, unit.transform.rotation);
        for (var i = 0; i < 5 && unit.projectiles.Count > 0; i++)
        {
            unitScene.UnitFrame(unit, jet);
            // Skipped once the last shot is gone, because from then on the unit is free to turn
            // again.
            if (unit.projectiles.Count > 0) Assert.Equal(whenFired, (node.rotation, unit.transform.rotation));
        }
    }

    [Theory]
    [InlineData(nameof(UnitInfAA))]
    [InlineData(nameof(UnitML))]
    [InlineData(nameof(UnitTank))]
    public void AfterTurningTheBarrelPointsAtTheFixedAimPoint(string kind)
    {
        // Without a shot to fire the unit keeps its first aim point, so the barrel settles on it.
        var unit = unitKindScene.Spawn(kind, Below(30) + new Vector3(15, 0, 0), u => u.projectilePrefab = null);
        MakeReady(unit);
        var node = TiltingNode(unit);
        for (var i = 0; i < 120; i++) unitScene.UnitFrame(unit, jet);

        Assert.True(unit.lockedTarget);
        // A turning node points its -y along the barrel, and the muzzles stand out in front of it.
        var barrel = Vector3.Transform(-Vector3.UnitY, node.rotation);
        Assert.InRange(Vector3.Angle(barrel, unit.attackRangePos - unit.vpos), 0, 1);
        // The dot product is how far the muzzle lies in front of the node along the barrel; a
        // muzzle mounted behind it would give a negative number.
        Assert.All(unit.outFire, m => Assert.True(Vector3.Dot(m.position - node.position, barrel) > 0.5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRadarCallsItsMissileFromTheSkyAheadOfTheJetOnlyOnceItsRingIsFull(bool ringHidden)
    {
        var unit = unitKindScene.Spawn<UnitRadar>(Below(10) + new Vector3(5, 0, 0), u => u.lineRad!.gameObject.SetActive(!ringHidden));
        // Counts the frames run, including the one that fires. If no shot comes, the loop gives up
        // after 120 frames and Assert.Single fails.
        var frames = 0;
        while (unit.projectiles.Count == 0 && frames++ < 120) unitScene.UnitFrame(unit, jet);

        var shot = Assert.Single(unit.projectiles);
        // Holds with the ring object hidden too: the radar still waits for the ring to fill,
        // unlike a unit that fires at once when its ring is hidden.
        Assert.True(frames > 10, $"fired after {frames} frames");
        Assert.True(MathF.Abs(unit.attackRangeScl - unit.attackRad) < 0.1f);
        // The radar's shot does not raise Unit.onAttack, whereas each shot of the launcher's
        // volley does.
        Assert.Empty(attacks);
        Assert.Equal(0, unit.reloading, 0.0001f);
        Assert.False(unit.lockedTarget);
        var from = shot.vfire;
        var ahead = new Vector3(from.X, 0, from.Z) - new Vector3(jet.vpos.X, 0, jet.vpos.Z);
        // The missile starts at twice the jet's height, about 100 away horizontally and within 11
        // degrees of straight ahead. Both ends are flattened to y = 0, so height does not enter
        // the distance or the angle.
        Assert.Equal(2 * jet.vpos.Y, from.Y, 0.5f);
        Assert.InRange(ahead.Length(), 98, 102);
        Assert.InRange(Vector3.Angle(ahead, Vector3.UnitZ), 0, 11);
    }

    [Fact]
    public void TheRadarsRingIsCentredOnItselfAtTheJetsHeightAndItsDishStopsWhenItIsDestroyed()
    {
        var unit = unitKindScene.Spawn<UnitRadar>(Below(10));
        unitScene.UnitFrame(unit, jet);

        Assert.Equal(new Vector3(unit.vpos.X, jet.vpos.Y, unit.vpos.Z), unit.attackRangePos);
        Assert.True(unit._obs!.enabled);
        // A hit for exactly the remaining hp is enough to destroy the unit.
        unit.Hit(unit.vpos, 5, unit.hp);
        Assert.True(unit.destroyed);
        Assert.False(unit._obs.enabled);
    }

    [Fact]
    public void ATruckInSightNeverAimsOrFires()
    {
        // The jet is only 10 away horizontally, so with a sight of 100 distance cannot be what
        // keeps the truck from firing.
        var unit = unitKindScene.Spawn<UnitTruck>(Below(10), u => u.values = u.values with { sightRad = 100 });
        MakeReady(unit);
        for (var i = 0; i < 120; i++) unitScene.UnitFrame(unit, jet);

        Assert.Empty(unit.projectiles);
        Assert.False(unit.lineRad!.enabled);
        Assert.Empty(attacks);
    }

    /// <summary>
    /// A kind added to the theories that use this needs its own arm here, or the case fails with
    /// the exception.
    /// </summary>
    private static Transform TiltingNode(Unit unit) => unit switch
    {
        UnitInfAA aa => aa._weapon!,
        UnitML ml => ml._luncher!,
        UnitTank tank => tank._cannon!,
        _ => throw new ArgumentOutOfRangeException(nameof(unit)),
    };
}
