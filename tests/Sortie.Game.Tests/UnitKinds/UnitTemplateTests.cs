using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class UnitTemplateTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UnitKindSceneFixture unitKindScene;

    public UnitTemplateTests()
    {
        unitKindScene = new UnitKindSceneFixture(new UnitSceneFixture(new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))))));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(nameof(UnitInf), true)]
    [InlineData(nameof(UnitInfAA), true)]
    [InlineData(nameof(UnitML), true)]
    [InlineData(nameof(UnitRadar), false)]
    [InlineData(nameof(UnitTank), true)]
    [InlineData(nameof(UnitTruck), false)]
    public void EachKindComesWithItsBarRingShotAndMuzzles(string kind, bool firesFromMuzzles)
    {
        var unit = unitKindScene.Spawn(kind, new Vector3(0, 0, 40));

        Assert.Equal(kind, unit.GetType().Name);
        Assert.NotNull(unit.hpBar);
        Assert.Equal(Unit.RingPoints, unit.lineRad!.positionCount);
        Assert.Equal(kind != nameof(UnitTruck), unit.projectilePrefab is not null);
        Assert.Equal(firesFromMuzzles, unit.outFire.Length > 0);
        Assert.NotEmpty(unit.GetComponentsInChildren<Rigidbody>());
        Assert.NotNull(unit.GetComponent<Collider>());
    }
}
