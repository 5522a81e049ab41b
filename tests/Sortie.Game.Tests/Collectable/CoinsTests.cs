/*
 * Checks the burst of coins that shows a credited amount: how many coins it gets, how they fly to
 * the jet and when the burst reports itself collected. Tests build a burst through
 * GameData.Prefabs under the scene's projectiles transform, drive its Process once per frame and
 * step the engine. The burst's coin list shrinks as coins arrive, and the recorded Collected event
 * marks its end.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Collectables.CollectableSceneFixture;

namespace Sortie.Game.Tests.Collectables;

public sealed class CoinsTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly CollectableSceneFixture collectableScene;

    private static readonly Vector3 Spawn = new(3, 1, 40);

    private readonly Jet jet;

    public CoinsTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        collectableScene = new CollectableSceneFixture(jetScene);
        jet = jetScene.CreateJet();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The count is the credit divided by 5, rounded down and held between 0 and 5: 4 shows none,
    /// 24 shows 4, and both 25 and 100 show 5. The credit itself is kept unchanged, even when
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(24, 4)]
    [InlineData(25, 5)]
    [InlineData(100, 5)]
    public void ABurstShowsOneCoinPerFiveCreditedAndAtMostFive(int credited, int shown)
    {
        var burst = GameData.Prefabs.CreateCoins(Spawn, credited, jetScene.Projectiles);

        Assert.Equal(credited, burst.collected.coins);
        Assert.Same(jetScene.Projectiles, burst.transform.parent);
        Assert.Equal(shown, burst.coins.Count);
        Assert.Equal(shown, burst.transform.childCount);
        foreach (var coin in burst.coins)
        {
            Assert.Same(burst.transform, coin.parent);
            Assert.Equal(Spawn.Y, coin.position.Y);
            Assert.InRange(HorizontalDistance(coin.position, Spawn), 0f, 8f);
        }

        // A burst with nothing to show reports at once; a full one is still on its way.
        collectableScene.EveryFrame(() => burst.Process(jet));
        collectableScene.Frames(1);
        Assert.Equal(shown == 0 ? 1 : 0, collectableScene.Collected.Count);
        Assert.Equal(shown > 0, burst.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachCoinFliesATwentiethFasterThanTheFirstPerPlaceAndAnArrivedCoinGivesUpItsPlace(bool firstArrives)
    {
        var burst = GameData.Prefabs.CreateCoins(Spawn, 25, jetScene.Projectiles);
        // Copied because arrived coins leave the burst's list, while the checks below still need
        // them and their first order.
        var coins = burst.coins.ToArray();
        var far = new Vector3(0, -100, 0);
        foreach (var coin in coins) coin.position = far;
        // Half a unit is less than the 0.625 (40/64) that the first coin flies in a frame, so it
        // arrives at once. The second coin must then already move at the first place's speed
        // within that same frame.
        if (firstArrives) coins[0].position = jet.vpos - new Vector3(0, 0.5f, 0);
        collectableScene.EveryFrame(() => burst.Process(jet));

        collectableScene.Frames(1);

        var flying = firstArrives ? coins[1..] : coins;
        Assert.Equal(flying, burst.coins);
        for (var index = 0; index < flying.Length; index++)
        {
            // The first place flies at 40 units per second, or 0.625 per frame, and the second at
            // 42, or 0.65625.
            var expected = (1 + 0.05f * index) * 40 * Step;
            Assert.Equal(expected, Vector3.Distance(far, flying[index].position), 4);
        }
        Assert.Equal(firstArrives, !coins[0]);
    }

    [Fact]
    public void WhenTheLastCoinArrivesTheBurstReportsOnceAtTheJetAndDeactivates()
    {
        var burst = GameData.Prefabs.CreateCoins(Spawn, 100, jetScene.Projectiles);
        var coins = burst.coins.ToArray();
        collectableScene.EveryFrame(() => burst.Process(jet));

        Assert.True(collectableScene.FramesUntil(() => collectableScene.Collected.Count > 0, 5 * 64), "the coins never arrived");
        // Another second of processing would expose a burst that reports more than once.
        collectableScene.Frames(64);

        Assert.Equal([burst], collectableScene.Collected);
        Assert.Empty(burst.coins);
        Assert.All(coins, coin => Assert.False(coin));
        Assert.False(burst.gameObject.activeSelf);
        Assert.Equal(jet.vpos, burst.transform.position);
        // The deactivated burst stays where the level keeps it.
        Assert.True(burst);
        Assert.Same(jetScene.Projectiles, burst.transform.parent);
    }

    [Fact]
    public void ACoinsTemplateWithoutABurstIsAClearErrorThatBuildsNothing()
    {
        Templates.Register(new Template("TestCoins", _ => { }));
        // Validation has to let the empty template through, as an exception here would fail the
        // test; the error is expected only when a burst is created.
        GameData.get().ValidateTemplates();

        var error = Assert.Throws<InvalidOperationException>(() => GameData.Prefabs.CreateCoins(Spawn, 10, jetScene.Projectiles));

        Assert.Contains("TestCoins", error.Message);
        Assert.Contains(nameof(Coins), error.Message);
        Assert.Equal(0, jetScene.Projectiles.childCount);
    }
}
