/*
 * Checks what the registered templates produce: the parts each kind of unit comes with, and the
 * values record each unit and shot holds. The scene fixtures register the templates in the
 * constructor, so the tests can instantiate them by name, through Spawn when the unit has to be
 * set up and directly when only its values matter. The last two tests cover values of the wrong
 * kind and a unit built with no template.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;

namespace Sortie.Game.Tests.UnitKinds;

public sealed class UnitTemplateTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly UnitKindSceneFixture unitKindScene;

    public UnitTemplateTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        unitKindScene = new UnitKindSceneFixture(new UnitSceneFixture(jetScene));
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
        // The radar separates this check from the next one: it has a shot but no muzzles, while
        // the truck has neither.
        Assert.Equal(kind != nameof(UnitTruck), unit.projectilePrefab is not null);
        Assert.Equal(firesFromMuzzles, unit.outFire.Length > 0);
        Assert.NotEmpty(unit.GetComponentsInChildren<Rigidbody>());
        Assert.NotNull(unit.GetComponent<Collider>());
    }

    [Fact]
    public void EveryUnitAndShotTemplateHoldsTheRecordOfItsKindFromTheContent()
    {
        var (units, shots) = (ShippedContent.Templates.units, ShippedContent.Templates.shots);
        (string kind, object record)[] expected =
        [
            (nameof(UnitInf), units.UnitInf), (nameof(UnitInfAA), units.UnitInfAA), (nameof(UnitML), units.UnitML),
            (nameof(UnitRadar), units.UnitRadar), (nameof(UnitTank), units.UnitTank), (nameof(UnitTruck), units.UnitTruck),
            (BulletName, shots.Bullet), (TankShellName, shots.TankShell), (MissileName, shots.Missile),
            (MissileInfAAName, shots.MissileInfAA), (MissileMLName, shots.MissileML), (MissileRadarName, shots.MissileRadar),
        ];

        foreach (var (kind, record) in expected)
        {
            var built = Templates.Get(kind).Instantiate(jetScene.Level);
            // Tries the object as a unit first, then as a projectile. An object that is neither
            // gives null and fails the comparison.
            var held = built.GetComponent<Unit>()?.values ?? (object?)built.GetComponent<Projectile>()?.values;
            // Compares references, not contents: an instance shares the content's record. Tuning
            // one unit therefore assigns a changed copy made by a with expression and leaves the
            // shared record as it was.
            Assert.Same(record, held);
        }
    }

    [Fact]
    public void AKindRefusesValuesItCannotReadAndKeepsItsOwn()
    {
        // Typed as the base classes, whose values property takes the record of any kind at compile
        // time; the mismatch shows only when the assignment runs.
        Unit launcher = unitKindScene.Spawn<UnitML>(new Vector3(0, 0, 40));
        Projectile radarMissile = Templates.Get(MissileRadarName).Instantiate(jetScene.Projectiles).GetComponent<MissileRadar>()!;

        var error = Assert.Throws<ArgumentException>(() => launcher.values = UnitValues.Default);
        Assert.Contains("UnitML needs LauncherValues", error.Message);
        error = Assert.Throws<ArgumentException>(() => radarMissile.values = ShippedContent.Templates.shots.Missile);
        Assert.Contains("MissileRadar needs RadarMissileValues", error.Message);
        // The refusal must come before anything is stored, so both objects still hold the very
        // records they were built with.
        Assert.Same(ShippedContent.Templates.units.UnitML, launcher.values);
        Assert.Same(ShippedContent.Templates.shots.MissileRadar, radarMissile.values);
    }

    [Fact]
    public void AKindBuiltWithoutItsTemplateHasTheDefaultsOfItsKind()
    {
        // Added straight to a bare object, so neither a template nor Init has run and the numbers
        // come from the component's own defaults.
        var launcher = new GameObject("Launcher", jetScene.Level).AddComponent<UnitML>();

        Assert.Equal((100, 1, 1f, 5), (launcher.maxHP, launcher.coins, launcher.sightRad, launcher.missilesAtOnce));
    }
}
