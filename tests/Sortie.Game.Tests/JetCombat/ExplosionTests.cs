/*
 * Checks which objects an explosion reaches, in which order, and through which Hit overload. Two
 * forms are covered: a bomb passed to Jet.Explode, and a bare centre with range and damage as the
 * jet's crash uses. The constructor builds the jet and its scene, and each test places units,
 * recording targets or a wreck around Centre, steps the host once, then explodes. RecordingTarget
 * counts the two overloads separately, so a test can tell a bomb's hit from a crash's.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using Sortie.Game.Tests.Units;

namespace Sortie.Game.Tests.JetCombat;

public sealed class ExplosionTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly UnitSceneFixture unitScene;

    private static readonly Vector3 Centre = new(0, 0, 40);

    private readonly Jet jet;

    public ExplosionTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        unitScene = new UnitSceneFixture(jetScene);
        jet = jetScene.CreateJet();
        gameScene.Host.Step();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ABombHitsTheUnitsInRangeThenTheThingsThatBreak()
    {
        // Each kind of object comes as a pair, one 3 from the centre and one 30 away, so the range
        // is checked for units and props alike.
        var near = unitScene.CreateUnit(Centre + new Vector3(3, 0, 0), u => u.values = u.values with { hp = 20 });
        var far = unitScene.CreateUnit(Centre + new Vector3(30, 0, 0), u => u.values = u.values with { hp = 20 });
        var prop = CreateTarget(Centre + new Vector3(-3, 0, 0), GameLayers.Default);
        var farProp = CreateTarget(Centre + new Vector3(-30, 0, 0), GameLayers.Default);
        var order = new List<string>();
        // Both callbacks write to one list, which is how the test sees that units are hit before
        // props.
        void UnitHit(Unit _) => order.Add("unit");
        prop.hit = () => order.Add("prop");
        var bomb = BombAt(Centre);
        gameScene.Host.Step();

        // The event is static, so the handler is removed in the finally block even if Explode
        // throws; otherwise it would stay attached for later tests.
        Unit.onHit += UnitHit;
        try
        {
            jet.Explode(bomb);
        }
        finally
        {
            Unit.onHit -= UnitHit;
        }

        Assert.True(near.destroyed);
        Assert.Equal(20, near.hitHp);
        Assert.Equal(20, far.hp);
        Assert.Equal([near], unitScene.DestroyedUnits);
        // The tuple shows that the prop got the bomb itself and not the overload with position,
        // range and damage.
        Assert.Equal((1, 0), (prop.bombHits, prop.pointHits));
        Assert.Equal(0, farProp.bombHits);
        Assert.Equal(["unit", "prop"], order);
    }

    [Fact]
    public void AUnitOffTheDefaultLayerIsNotHitAndAThingOnTheJetsLayerBreaksInTheSecondPass()
    {
        // The unit stands at the very centre, so only its layer can keep it from being hit. The
        // prop on the same layer does break, so the two passes look at different layers.
        var unit = unitScene.CreateUnit(Centre, u => u.gameObject.layer = GameLayers.Jet);
        var prop = CreateTarget(Centre + new Vector3(1, 0, 0), GameLayers.Jet);
        var bomb = BombAt(Centre);
        gameScene.Host.Step();

        jet.Explode(bomb);

        Assert.Equal(unit.maxHP, unit.hp);
        Assert.Equal(1, prop.bombHits);
    }

    [Fact]
    public void ABombThrowsTheWreckAboutAndTheCrashLeavesItAlone()
    {
        var (wreck, piece) = CreateWreck(Centre);
        gameScene.Host.Step();

        // The crash form leaves the piece kinematic. It runs before the bomb because the bomb
        // frees the piece, after which the check could no longer tell the two apart.
        jet.Explode(Centre, Jet.CrashExplRange, Jet.CrashExplDmg);
        Assert.True(piece.isKinematic);

        // The bomb lies 1 above the wreck; it sets the piece free for physics but keeps the wreck
        // object active.
        jet.Explode(BombAt(Centre + new Vector3(0, 1, 0)));
        Assert.False(piece.isKinematic);
        Assert.True(wreck.gameObject.activeSelf);
    }

    [Fact]
    public void TheCrashDealsItsFullDamageToTheUnitsAndHitsThePropsInItsRange()
    {
        // At 14 from the centre the unit still loses the full 100 of its 150 hit points, so the
        // damage doesn't fade with distance there; at 40 it loses none.
        var near = unitScene.CreateUnit(Centre + new Vector3(14, 0, 0), u => u.values = u.values with { hp = 150 });
        var far = unitScene.CreateUnit(Centre + new Vector3(40, 0, 0));
        var prop = CreateTarget(Centre + new Vector3(0, 0, 10), GameLayers.Default);
        gameScene.Host.Step();

        jet.Explode(Centre, Jet.CrashExplRange, Jet.CrashExplDmg);

        Assert.Equal(100, near.hitHp);
        Assert.Equal(50, near.hp);
        Assert.Equal(far.maxHP, far.hp);
        // The reverse of the bomb's tuple: a crash reaches props through the overload that takes a
        // position.
        Assert.Equal((0, 1), (prop.bombHits, prop.pointHits));
    }

    [Fact]
    public void TheJetsCrashExplodesWhereItIs()
    {
        var unit = unitScene.CreateUnit(jet.vpos + new Vector3(0, -10, 0));
        gameScene.Host.Step();
        // Destroys the jet first, then calls Crashed directly instead of waiting for the fall, so
        // the blast happens at the jet's current place, 10 above the unit.
        jet.Hit(jet.hp);

        jet.Crashed();

        Assert.True(unit.destroyed);
        Assert.Single(unitScene.DestroyedUnits);
    }

    /// <summary>
    /// The cases are a centre that is not a number, a range that is not a number and a negative
    /// range. The unit sits at Centre with a blast of 100, so it would be hit if any of them were
    /// treated as a real sphere.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 8f)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, -1f)]
    public void AnExplosionWithoutAUsableSphereFindsNothing(float x, float range)
    {
        var unit = unitScene.CreateUnit(Centre);
        gameScene.Host.Step();

        jet.Explode(Centre + new Vector3(x, 0, 0), range, 100);

        Assert.Equal(unit.maxHP, unit.hp);
    }

    /// <summary>
    /// Makes the bomb from the game's prefab and only places it; the test passes it to Explode
    /// itself, so no fall or impact is needed.
    /// </summary>
    private Bomb BombAt(Vector3 position)
    {
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        bomb.vpos = position;
        return bomb;
    }

    private RecordingTarget CreateTarget(Vector3 position, int layer)
    {
        // The collider and the target share one object, and the layer is a parameter because it
        // decides which pass can find it.
        var go = new GameObject("Target", jetScene.Level) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<RecordingTarget>();
    }

    private (JetWreck wreck, Rigidbody piece) CreateWreck(Vector3 position)
    {
        var go = new GameObject("Wreck", jetScene.Level) { layer = GameLayers.Jet };
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        // The piece starts kinematic so that a later false can only come from the explosion.
        // JetWreck is added last, when its child is already in place.
        var piece = new GameObject("Piece", go.transform) { layer = GameLayers.Jet }.AddComponent<Rigidbody>();
        piece.isKinematic = true;
        return (go.AddComponent<JetWreck>(), piece);
    }

    /// <summary>
    /// Counts each overload on its own and calls hit, if set, after counting, so a test can record
    /// the order across several objects.
    /// </summary>
    private sealed class RecordingTarget : IDestructible
    {
        public int bombHits;
        public int pointHits;
        public Action? hit;

        public override void Hit(Bomb bomb)
        {
            bombHits++;
            hit?.Invoke();
        }

        public override void Hit(Vector3 vpos, float explRange, float explDmg)
        {
            pointHits++;
            hit?.Invoke();
        }
    }
}
