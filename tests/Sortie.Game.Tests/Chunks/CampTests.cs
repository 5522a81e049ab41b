/*
 * Tests how a camp takes damage, reports it through events and shows it on its bar, its props and
 * its model. The constructor builds the jet and prop scenes on one scope and subscribes to the
 * static camp and prop events, which append words to a shared list. Most tests make a camp with
 * CreateCamp, hit it by Explo, Hit or the jet's Explode, and then read its hit points, the list or
 * the renderers.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Props;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Props.PropSceneFixture;

namespace Sortie.Game.Tests.Chunks;

public sealed class CampTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly PropSceneFixture propScene;
    private readonly List<string> events = [];

    public CampTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        propScene = new PropSceneFixture(jetScene);
        Camp.onHit += OnHit;
        Camp.onDestroyed += OnDestroyed;
        Destructible.onDestroyed += OnPropBroken;

        // The events are static, so handlers left in place would keep this instance alive and
        // receive events from later tests.
        scope.Defer(() =>
        {
            Camp.onHit -= OnHit;
            Camp.onDestroyed -= OnDestroyed;
            Destructible.onDestroyed -= OnPropBroken;
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The damage is subtracted in full, so hp may go below zero, while hitHp is what the last hit
    /// really took. With 200 points, a hit of 150 leaves 50; the next of 80 brings hp to -30 but
    /// hitHp to 50. A destroyed camp still reports hits, with hitHp 0, but not a second
    /// destruction, and a hit of 0 damage is reported too.
    /// </summary>
    [Theory]
    [InlineData(10, 25, null, -15, 10, "hit destroyed")]
    [InlineData(10, 25, 5, -20, 0, "hit destroyed hit")]
    [InlineData(200, 50, null, 150, 50, "hit")]
    [InlineData(200, 50, 150, 0, 150, "hit hit destroyed")]
    [InlineData(200, 150, 80, -30, 50, "hit hit destroyed")]
    [InlineData(10, 0, null, 10, 0, "hit")]
    public void HitsWearDownTheHitPointsAndDestroyTheCampOnce(int campHP, int first, int? second, int hp, int hitHp, string fired)
    {
        var camp = CreateCamp(campHP);

        camp.Explo(camp.vpos, PropSceneFixture.Range, first);
        if (second is { } more) camp.Explo(camp.vpos, PropSceneFixture.Range, more);

        Assert.Equal(hp, camp.hp);
        Assert.Equal(campHP, camp.maxHP);
        Assert.Equal(hitHp, camp.hitHp);
        Assert.Equal(hp <= 0, camp.isDestroyed);
        Assert.Equal(fired, string.Join(' ', events));
    }

    /// <summary>
    /// The fraction is points left over the maximum: 150 of 200 gives 0.75. Overkill stops at 0, as
    /// with 25 damage on 10 points. The bar stays while a single point is left, at 0.005.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 1f, true)]
    [InlineData(200, 50, 0.75f, true)]
    [InlineData(200, 199, 0.005f, true)]
    [InlineData(200, 200, 0f, false)]
    [InlineData(10, 25, 0f, false)]
    public void TheBarShowsTheHitPointsLeftAndGoesWithTheLast(int campHP, int damage, float shown, bool barShown)
    {
        var camp = CreateCamp(campHP);
        Assert.Equal(1f, camp.hpBar!.shownFraction);

        // The row with 0 damage sends no hit at all, so it checks the untouched bar.
        if (damage > 0) camp.Explo(camp.vpos, PropSceneFixture.Range, damage);

        Assert.Equal(shown, camp.hpBar.shownFraction, 1e-4f);
        Assert.Equal(barShown, camp.hpBar.gameObject.activeSelf);
    }

    /// <summary>
    /// Zero hit points do not count as destroyed by themselves; it takes a hit, and that hit has
    /// nothing left to take, so hitHp is 0.
    /// </summary>
    [Fact]
    public void ACampWithoutHitPointsIsDestroyedByAnyHitAndItsBarGoes()
    {
        var camp = CreateCamp(0);

        camp.Explo(camp.vpos, PropSceneFixture.Range, 1);

        Assert.True(camp.isDestroyed);
        Assert.False(camp.hpBar!.gameObject.activeSelf);
        Assert.Equal(0, camp.hitHp);
    }

    /// <summary>
    /// The fraction is cut towards zero, so 200.5 takes 200 and -3.9 takes -3, which leaves the
    /// camp at 1003. NaN takes nothing.
    /// </summary>
    [Theory]
    [InlineData(200.5f, 200)]
    [InlineData(float.NaN, 0)]
    [InlineData(-3.9f, -3)]
    public void AnExplosionWithoutABombTakesItsDamageTruncated(float damage, int taken)
    {
        var camp = CreateCamp(1000);

        camp.Hit(camp.vpos, PropSceneFixture.Range, damage);

        Assert.Equal(1000 - taken, camp.hp);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(10f)]
    public void ABombTakesItsDamageAtTheHorizontalDistance(float dx)
    {
        // The camp has points to spare, so hitHp is not capped and equals the bomb's damage.
        var camp = CreateCamp(10000);
        // The bomb ends 3 above the camp, yet the expected damage uses dx alone. For dx 5 the
        // distance in space would be about 5.83, so counting the height would show.
        var bomb = propScene.EndedBombAt(camp.vpos + new Vector3(dx, 3, 0));

        camp.Hit(bomb);

        Assert.Equal(bomb.GetDmg(dx), camp.hitHp);
        Assert.Equal(10000 - bomb.GetDmg(dx), camp.hp);
    }

    [Fact]
    public void TheDestructionBreaksEveryPropOfTheCampInactiveOnesIncluded()
    {
        var camp = CreateCamp(100, props: 3, inactiveProps: 1);
        Assert.Equal(4, camp.destructibles.Count);

        // This leaves 40 of 100 points, and the props must still stand; the second hit brings the
        // camp to -20 and breaks them. The event list also fixes the order: props break before the
        // destruction is reported.
        camp.Explo(camp.vpos, PropSceneFixture.Range, 60);
        Assert.All(camp.destructibles, p => Assert.False(p.isBroken));

        camp.Explo(camp.vpos, PropSceneFixture.Range, 60);

        Assert.All(camp.destructibles, p => Assert.True(p.isBroken, $"{p.name} still stands"));
        Assert.Equal("hit hit prop prop prop prop destroyed", string.Join(' ', events));
    }

    [Fact]
    public void TheCrashSparesTheCampButABombOfTheJetWearsItDown()
    {
        var jet = jetScene.CreateJet();
        var camp = CreateCamp(500);
        var prop = propScene.Create(PropTemplates.Building, camp.vpos + new Vector3(6, 0, 0)).GetComponent<Destructible>()!;

        // The crash carries 1000 damage, twice the camp's points, so the camp would fall if it
        // counted. The building 6 away proves that the explosion did reach its surroundings.
        jet.Explode(camp.vpos, 20, 1000);

        Assert.True(prop.isBroken, "the crash reached nothing");
        Assert.Equal(500, camp.hp);

        // The bomb is straight above the camp, so its horizontal distance is 0.
        var bomb = propScene.EndedBombAt(camp.vpos + new Vector3(0, 1, 0));
        jet.Explode(bomb);

        Assert.Equal(500 - bomb.GetDmg(0), camp.hp);
    }

    [Fact]
    public void ADestroyedCampSinksDarkensAndStrikesItsFlagWhileItsPropsKeepTheirOwnLook()
    {
        var root = new GameObject("Camp", propScene.Chunk);
        root.transform.position = new Vector3(0, 0, 40);
        // Its props stand beneath it before it wakes, as the chunk places them.
        var building = Templates.Get(PropTemplates.Building).Instantiate(root.transform.position + new Vector3(10, 0, 0), Quaternion.Identity, root.transform);
        var camp = CampTemplate.Build(root);
        // With 20 points, the hit of 10 leaves the camp standing and the later 15 destroys it.
        camp.SetHP(20);
        var model = RenderersOf(camp.model!.gameObject);
        // Measured before any damage, as the yardstick for how far the model sinks.
        var top = model.Max(r => r.bounds.max.Y);
        Assert.True(camp.flag!.activeInHierarchy);

        camp.Explo(camp.vpos, PropSceneFixture.Range, 10);
        Assert.True(camp.flag.activeInHierarchy);
        Assert.DoesNotContain(model, r => r.HasPropertyBlock());

        camp.Explo(camp.vpos, PropSceneFixture.Range, 15);

        Assert.False(camp.flag.activeInHierarchy);
        Assert.All(model, r => Assert.True(IsDark(r, camp.destroyedTint), $"{r.name} is not darkened"));
        // The model's top must come down to between a fifth and a half of its old height, while
        // the next check keeps each part above the ground.
        Assert.InRange(model.Max(r => r.bounds.max.Y), 0.2f * top, 0.5f * top);
        Assert.All(model, r => Assert.True(r.bounds.min.Y > -0.01f, $"{r.name} sank below the ground"));
        // The camp's building breaks into its rubble, not into the camp's soot.
        Assert.False(building.activeSelf);
        Assert.True(building.GetComponent<Destructible>()!.destroyed!.activeInHierarchy);
    }

    /// <summary>
    /// The order counts: the props are parented, and the inactive ones switched off, before the
    /// Camp component is added, so that it finds them when it wakes. The bar is assigned before
    /// SetHP, so that it can show the full points.
    /// </summary>
    private Camp CreateCamp(int campHP, int props = 0, int inactiveProps = 0)
    {
        var root = new GameObject("Camp", propScene.Chunk);
        root.transform.position = new Vector3(0, 1, 40);
        root.AddComponent<BoxCollider>().size = new Vector3(6, 2, 6);
        for (var i = 0; i < props + inactiveProps; i++)
        {
            // The root stands at height 1, so the offset of -1 puts the props on the ground, 10
            // apart.
            var prop = Templates.Get(PropTemplates.Building).Instantiate(root.transform.position + new Vector3(10 * (i + 1), -1, 0), Quaternion.Identity, root.transform);
            if (i >= props) prop.SetActive(false);
        }
        var camp = root.AddComponent<Camp>();
        camp.hpBar = HPBar.Build(root.transform);
        camp.SetHP(campHP);
        return camp;
    }

    private void OnHit(Camp camp) => events.Add("hit");

    private void OnDestroyed(Camp camp) => events.Add("destroyed");

    private void OnPropBroken(Destructible prop) => events.Add("prop");
}
