/*
 * Checks what a hit does to a jet: its hit points, health bar, events and the switch from guided
 * flight to a free fall. Each test case gets its own instance, whose constructor stacks the scene
 * fixtures on one scope, so disposing the scope tears everything down. The tests fly a jet for
 * some frames, call Hit directly, then compare the jet's state with the event names that JetEvents
 * recorded.
 */
using System.Numerics;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.JetCombat;

public sealed class DamageTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly JetEvents events = new();
    public DamageTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);

        // The recorder listens to static events, so it must be detached with the scope or it would
        // go on recording in later tests.
        scope.Defer(() => events.Dispose());
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Zero and below differ: a jet at 0 still takes the second hit (0 - 5 = -5) without being
    /// destroyed again, while one at -10 ignores it.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 70, "hit", 65, "hit")]
    [InlineData(20, 30, -10, "hit destroyed", -10, "")]
    [InlineData(20, 20, 0, "hit destroyed", -5, "hit")]
    [InlineData(1, 1, 0, "hit destroyed", -5, "hit")]
    public void HitsTakeHitPointsAndTheFirstToReachZeroDestroysTheJet(int startHp, int dmg, int hpAfter, string firstEvents,
        int hpAfterSecond, string secondEvents)
    {
        var jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        gameScene.Host.RunFrames(5);
        jet.UpdateHP(startHp);
        // Copied inside the handler, which proves that the hit points, the damage and the bar are
        // already updated when onHit fires.
        var seenAtHit = (hp: 0, hitHp: 0f, bar: 0f);
        events.Seen = (name, j) => { if (name == "hit") seenAtHit = (j.hp, j.hitHp, j.hpBar!.shownFraction); };

        jet.Hit(dmg);

        Assert.Equal(firstEvents, string.Join(' ', events.Fired));
        Assert.Equal(hpAfter, jet.hp);
        // The bar shows a share of 100 whatever the starting hit points, and stops at empty: 70
        // gives 0.7, -10 gives 0.
        Assert.Equal((hpAfter, (float)dmg, Math.Max(hpAfter, 0) / 100f), seenAtHit);
        Assert.Equal(hpAfter > 0, jet.hpBar!.gameObject.activeSelf);
        Assert.Equal(hpAfter > 0, jet.body!.isKinematic);

        events.Clear();
        jet.Hit(5);

        Assert.Equal(secondEvents, string.Join(' ', events.Fired));
        Assert.Equal(hpAfterSecond, jet.hp);
        // An ignored hit leaves the previous damage in hitHp, so the second row still reads 30.
        Assert.Equal(secondEvents == "" ? dmg : 5f, jet.hitHp);
    }

    [Fact]
    public void TheDestroyedJetFallsWithItsForwardMotionAndNoLongerSteers()
    {
        var jet = jetScene.CreateJet();
        var driver = jetScene.Fly(jet, new Vector2(1, 0));
        gameScene.Host.RunFrames(20);
        var bodyAtDestruction = true;
        // Reads the body during the event, since by the time Hit returns it has already been
        // released to physics.
        events.Seen = (name, j) => { if (name == "destroyed") bodyAtDestruction = j.body!.isKinematic; };

        jet.Hit(jet.hp);

        Assert.True(bodyAtDestruction, "the fall began before onDestroyed");
        Assert.False(jet.body!.isKinematic);
        Assert.Equal(15f, jet.body.velocity.Z, 3);
        var speed = jet.speed;
        // Opposite steering after the destruction must change nothing; the unchanged speed below
        // depends on it.
        driver.steer = new Vector2(-1, 1);
        gameScene.Host.RunFrames(30);
        Assert.Equal(speed, jet.speed);
        Assert.True(jet.vpos.Y < 19, $"not falling: {jet.vpos}");
        AssertFinite(jet.vpos);
    }
}
