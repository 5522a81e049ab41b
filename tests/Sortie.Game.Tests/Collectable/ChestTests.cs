/*
 * Checks how a chest gathers hover time from a jet above it, draws its progress ring, then flies
 * to the jet and is picked. The constructor builds the scene and a jet; each test creates a chest,
 * hands its Process call to EveryFrame and only then steps the engine. A frame is 1/64 s, so 64
 * frames make exactly one second and hover times compare without tolerance. Results come from the
 * chest's state and the fixture's lists of recorded events.
 */
using System.Numerics;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Collectables.CollectableSceneFixture;

namespace Sortie.Game.Tests.Collectables;

public sealed class ChestTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly CollectableSceneFixture collectableScene;
    /// <summary>
    /// Not readonly, because one test replaces the jet midway. The per-frame lambdas capture the
    /// test object, not the jet, so they pass on whichever jet this field holds in that frame.
    /// </summary>
    private Jet jet;

    public ChestTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        collectableScene = new CollectableSceneFixture(jetScene);
        jet = jetScene.CreateJet();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The radius is 8 and its edge counts as outside. On the diagonal, (6, 6) is about 8.49 away
    /// and misses although each axis is below 8, while (5, -5) is about 7.07 away and collects.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, false)]
    [InlineData(-8f, 0f, false)]
    [InlineData(0f, 8f, false)]
    [InlineData(0f, -8f, false)]
    [InlineData(6f, 6f, false)]
    [InlineData(7.99f, 0f, true)]
    [InlineData(5f, -5f, true)]
    [InlineData(0f, 0f, true)]
    public void OnlyAJetStrictlyInsideTheHorizontalRadiusCollects(float dx, float dz, bool collects)
    {
        // The chest lies far below the jet: only x and z count.
        var chest = collectableScene.CreateChest(jet.vpos + new Vector3(dx, -20, dz));
        collectableScene.EveryFrame(() => chest.Process(jet));

        collectableScene.Frames(64);

        Assert.Equal(collects, chest.isDone);
        Assert.Equal(collects ? 1f : 0f, chest.hoveringTime);
        Assert.Equal(collects ? 1 : 0, collectableScene.Done.Count);
        // The ring is off in both cases for different reasons: outside the radius no hover time
        // turned it on, and inside it goes off again once the chest is done.
        Assert.False(chest.progress!.enabled);
    }

    [Fact]
    public void HoverTimePausesOutsideTheRadiusAndResumesOnALaterRide()
    {
        var chest = collectableScene.CreateChest(new Vector3(0, 0, 0));
        collectableScene.EveryFrame(() => chest.Process(jet));

        collectableScene.Frames(32);
        Assert.Equal(0.5f, chest.hoveringTime);
        Assert.True(chest.progress!.enabled);
        Assert.Equal(32, chest.progress.positionCount);

        chest.vpos = new Vector3(20, 0, 0);
        collectableScene.Frames(32);
        Assert.Equal(0.5f, chest.hoveringTime);
        Assert.Equal(32, chest.progress.positionCount);

        // The next ride's jet takes over where the last one left off.
        Destroy(jet);
        jet = jetScene.CreateJet();
        chest.vpos = Vector3.Zero;
        // The kept 0.5 s plus 31 frames make 63/64 s, one frame short. Had the new jet started
        // from zero, the chest would still not be done after the next frame.
        collectableScene.Frames(31);
        Assert.False(chest.isDone);
        Assert.Empty(collectableScene.Done);

        collectableScene.Frames(1);
        Assert.True(chest.isDone);
        Assert.Equal([chest], collectableScene.Done);
        Assert.False(chest.progress.enabled);
    }

    /// <summary>
    /// Halves go to the even neighbour: 1 frame gives 0.5 and shows 0 points, 3 give 1.5 and show
    /// 2, 5 give 2.5 and also show 2, and 127 give 63.5 and show all 64.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(64, 32)]
    [InlineData(127, 64)]
    public void TheRingShowsTheHoveredShareOfItsPointsRoundedToEven(int frames, int points)
    {
        // Over 2 s each frame of 1/64 s adds half a point.
        var chest = collectableScene.CreateChest(Vector3.Zero);
        chest.values = chest.values with { hoverTimeToCollect = 2 };
        collectableScene.EveryFrame(() => chest.Process(jet));

        collectableScene.Frames(frames);

        Assert.Equal(points, chest.progress!.positionCount);
    }

    [Fact]
    public void TheRingCirclesTheCreationPointAtTheChestsCurrentHeight()
    {
        Ground();
        var origin = new Vector3(2, 3, -4);
        var chest = collectableScene.CreateChest(origin);
        collectableScene.EveryFrame(() => chest.Process(jet));

        Assert.False(chest.progress!.enabled);
        Assert.False(chest.IsKinematic);
        Assert.Equal(ChestTemplate.RingRadius, chest.radius);
        // It has settled on the ground and hovered for all but the last point.
        collectableScene.Frames(63);

        // The chest was created at height 3 and has fallen since, so the points take x and z from
        // the creation point but y from where the chest is now, plus the ring object's local
        // offset.
        var ringHeight = chest.progress.transform.localPosition.Y;
        Assert.InRange(chest.vpos.Y, 0.6f, 0.8f);
        Assert.Equal(63, chest.progress.positionCount);
        for (var i = 0; i < 63; i++)
        {
            var point = chest.progress.GetPosition(i);
            Assert.Equal(ChestTemplate.RingRadius, HorizontalDistance(point, origin), 4);
            Assert.Equal(chest.vpos.Y + ringHeight, point.Y, 4);
        }
        // The ring starts straight behind the chest.
        Assert.Equal(origin.Z - ChestTemplate.RingRadius, chest.progress.GetPosition(0).Z, 4);
    }

    [Fact]
    public void ADoneChestFliesIntoTheJetAndIsPickedOnce()
    {
        Ground();
        var chest = collectableScene.CreateChest(new Vector3(0, 0.7f, 0));
        collectableScene.EveryFrame(() => chest.Process(jet));
        collectableScene.Frames(64);
        Assert.True(chest.isDone);
        var before = Vector3.Distance(chest.vpos, jet.vpos);

        collectableScene.Frames(1);
        Assert.True(chest.IsKinematic);
        // In one frame the chest covers 5/64 of the distance left, so about 92 percent of it
        // remains.
        Assert.Equal(before * (1 - 5 * Step), Vector3.Distance(chest.vpos, jet.vpos), 3);

        Assert.True(collectableScene.FramesUntil(() => collectableScene.Picked.Count > 0, 5 * 64), "the chest never arrived");
        Assert.Equal([chest], collectableScene.Picked);
        Assert.True(chest.IsPicked);
        Assert.False(chest.gameObject.activeSelf);
        Assert.True(chest.vpos.Y >= jet.vpos.Y - 1);
        Assert.Equal(ShippedContent.Templates.chest.coins, chest.collected.coins);

        collectableScene.Frames(64);
        Assert.Single(collectableScene.Picked);
        Assert.Single(collectableScene.Done);
    }

    [Fact]
    public void ACrashedJetCollectsNothingButAChestAlreadyFlyingStillReachesIt()
    {
        Ground();
        // Beside the spot the shot-down jet falls on, within its hover radius.
        var flying = collectableScene.CreateChest(new Vector3(5, 0.7f, 0));
        // Turns processing off while the jet falls, so that the done chest cannot reach it before
        // the crash.
        var collecting = true;
        collectableScene.EveryFrame(() =>
        {
            if (collecting) flying.Process(jet);
        });
        collectableScene.Frames(64);
        Assert.True(flying.isDone);

        collecting = false;
        jet.Hit(jet.hp);
        Assert.True(collectableScene.FramesUntil(() => jet.crashed, 5 * 64), "the jet never crashed");
        collecting = true;
        var waiting = collectableScene.CreateChest(new Vector3(-5, 0.7f, 0));
        collectableScene.EveryFrame(() => waiting.Process(jet));

        Assert.True(collectableScene.FramesUntil(() => flying.IsPicked, 5 * 64), "the flying chest never arrived");
        collectableScene.Frames(64);
        Assert.Equal([flying], collectableScene.Picked);
        // Rules out distance as the cause of the zero hover time below, leaving the crash as the
        // reason.
        Assert.True(HorizontalDistance(waiting.vpos, jet.vpos) < waiting.hoverRangeXZ, "the waiting chest is out of the wreck's reach");
        Assert.Equal(0f, waiting.hoveringTime);
        Assert.True(waiting.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutAJetNothingHappens()
    {
        var chest = collectableScene.CreateChest(Vector3.Zero);
        var gone = jet;
        Destroy(gone);
        collectableScene.EveryFrame(() =>
        {
            chest.Process(null);
            // Still a C# reference, but to a destroyed engine object, so it is a separate case
            // from null.
            chest.Process(gone);
        });

        collectableScene.Frames(64);

        Assert.Equal(0f, chest.hoveringTime);
        Assert.Empty(collectableScene.Done);
    }

    private static void Destroy(Jet jet) => Sortie.Engine.Object.DestroyImmediate(jet.gameObject);
}
