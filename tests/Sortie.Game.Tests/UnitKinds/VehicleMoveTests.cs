/*
 * Checks how units follow a path: some turn on the spot before driving, others back up while
 * turning, and infantry either stays put or slides. Each test spawns a unit at Far with a path of
 * one point, then runs frames and compares its position and facing with that point. The jet is
 * created but never flown; it is there because processing a unit takes one.
 */
using System.Numerics;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;
using static Sortie.Game.Tests.UnitKinds.UnitKindSceneFixture;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class VehicleMoveTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;
    private readonly UnitKindSceneFixture unitKindScene;
    // Far beyond any sight, so nothing but the path plays a part.
    private static readonly Vector3 Far = new(500, 0, 0);

    private readonly Jet jet;

    public VehicleMoveTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        unitKindScene = new UnitKindSceneFixture(unitScene);
        jet = jetScene.CreateJet();
        gameScene.Host.Step();
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(nameof(UnitTank), 10f, 0f)]
    [InlineData(nameof(UnitTank), -10f, 0f)]
    [InlineData(nameof(UnitML), 0f, -10f)]
    public void ASteeringVehicleTurnsOnTheSpotAndDrivesOnlyWhenFacingItsPointToWithin3Degrees(string kind, float x, float z)
    {
        var unit = unitKindScene.Spawn(kind, Far, u =>
        {
            // The vehicle must still face away from its point after its set-up, which the
            // startAngle check below confirms.
            u.initialRotate = false;
            u.movePath = PathOf(u.transform, new Vector3(x, 0, z));
        });
        var point = Far + new Vector3(x, 0, z);
        var startAngle = AngleTo(unit, point);

        var turned = 0;
        // Stops at the first change of position. The angle is checked before each frame, so the
        // vehicle has to stand still at 3 degrees or more, and the frame that first moves it must
        // also have brought it under 3.
        for (var frame = 0; frame < 600 && unit.vpos == Far; frame++, turned++)
        {
            Assert.True(AngleTo(unit, point) >= 3);
            unitScene.UnitFrame(unit, jet);
        }

        Assert.NotEqual(Far, unit.vpos);
        Assert.True(turned > 10, $"started moving after {turned} frames");
        Assert.True(AngleTo(unit, point) < 3);
        Assert.True(startAngle >= 90);
        // moveIdx goes from 0 to 1 when the path's only point is reached.
        Assert.True(gameScene.Host.RunUntil(() => { unit.Process(jet); return unit.moveIdx == 1; }, 600));
    }

    [Theory]
    [InlineData(nameof(UnitTruck))]
    [InlineData(nameof(UnitRadar))]
    public void ADriverWithItsPointStraightBehindBacksTowardsItAtHalfItsSpeedWhileItTurns(string kind)
    {
        var unit = unitKindScene.Spawn(kind, Far, u =>
        {
            u.initialRotate = false;
            u.movePath = PathOf(u.transform, new Vector3(0, 0, -20));
        });
        const int frames = 30;
        for (var i = 0; i < frames; i++) unitScene.UnitFrame(unit, jet);

        var backed = Far.Z - unit.vpos.Z;
        // The distance covered in a straight line at half speed. It is the upper bound; the lower
        // one allows a tenth less, because turning while backing bends the way.
        var halfSpeedWay = 0.5f * unit.moveSpeed * frames * FrameTime;
        Assert.InRange(backed, 0.9f * halfSpeedWay, halfSpeedWay);
        // The angle starts at 180 degrees. Less than 179.9 shows that the unit has turned, and at
        // least 90 that the point is still behind it.
        Assert.InRange(AngleTo(unit, Far + new Vector3(0, 0, -20)), 90, 179.9f);
    }

    [Fact]
    public void InfantryWithAPathNeverMoves()
    {
        // The path is given before the set-up, so the unit has somewhere to go and still must not
        // leave its place.
        var unit = unitKindScene.Spawn<UnitInf>(Far, u => u.movePath = PathOf(u.transform, new Vector3(5, 0, 0)));
        for (var i = 0; i < 60; i++) unitScene.UnitFrame(unit, jet);

        Assert.Equal(Far, unit.vpos);
    }

    [Fact]
    public void AntiAircraftInfantrySlidesToItsPointsAtItsSpeed()
    {
        var unit = unitKindScene.Spawn<UnitInfAA>(Far, u => u.movePath = PathOf(u.transform, new Vector3(3, 0, 4)));
        unitScene.UnitFrame(unit, jet);

        // A full step in the very first frame shows that this unit does not turn first, unlike the
        // steering vehicles.
        Assert.Equal(unit.moveSpeed * FrameTime, Vector3.Distance(Far, unit.vpos), 0.0001f);
        Assert.True(gameScene.Host.RunUntil(() => { unit.Process(jet); return unit.moveIdx == 1; }, 600));
    }
}
