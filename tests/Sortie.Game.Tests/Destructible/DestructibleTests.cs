/*
 * Tests how a Destructible building reacts to explosions: it pays once, throws its pieces, takes
 * on its tint or gives way to its rubble. Buildings come from the prop templates, and are hit
 * either directly through Hit or through the fixture's Explode. A handler on the static
 * onDestroyed event records each destruction, so tests can check that it is raised exactly once.
 * Pieces are collected before the hit, because breaking may move them out of the building.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Props.PropSceneFixture;

namespace Sortie.Game.Tests.Props;

public sealed class DestructibleTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;
    /// <summary>
    /// Filled by the event in the order of destruction; more than one entry for a building would
    /// mean it paid twice.
    /// </summary>
    private readonly List<Destructible> destroyed = [];

    public DestructibleTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
        Destructible.onDestroyed += destroyed.Add;
        // The event is static and outlives the test, so the handler has to go. Removing works
        // although destroyed.Add is written out again, as delegates with the same target and
        // method are equal.
        scope.Defer(() => Destructible.onDestroyed -= destroyed.Add);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ABuildingHitTwicePaysOnceAndIsThrownAgain()
    {
        var building = propScene.Create(PropTemplates.Building).GetComponent<Destructible>()!;
        var pieces = PiecesOf(building.gameObject);

        building.Hit(propScene.EndedBombAt(new Vector3(2, 1, 5)));
        Assert.Equal([building], destroyed);
        Assert.True(building.isBroken);
        Assert.Equal(ShippedContent.Templates.props.buildingCoins, destroyed[0].coinsForDestroy);
        // Total speed after the first hit. No frame runs between the two hits, so any gain comes
        // from the second one.
        var afterFirst = pieces.Sum(p => p.velocity.Length());

        // The second hit comes from the opposite side. It must add more than 1 to the total speed
        // but raise no second event.
        building.Hit(new Vector3(-2, 1, -5), 16, 100);

        Assert.Single(destroyed);
        Assert.True(pieces.Sum(p => p.velocity.Length()) > afterFirst + 1f, "the second hit threw nothing");
        Assert.All(RenderersOf(building.gameObject), r => Assert.True(IsDark(r, building.destroyedTint), $"{r.name} is not dark"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithItsRubbleTheBuildingGivesWayToItAndItsPiecesStayInTheChunk(bool withVariant)
    {
        var prop = propScene.Create(PropTemplates.Building);
        var building = prop.GetComponent<Destructible>()!;
        // Taken before the blast, while the building still refers to it, and needed even in the
        // case that clears the field.
        var rubble = building.destroyed!;
        Assert.False(rubble.activeSelf);
        if (!withVariant) building.destroyed = null;
        var pieces = PiecesOf(prop);
        var start = PositionsOf(pieces);

        Explode(new Vector3(0, 1, 5), PropSceneFixture.Range);

        // With rubble the building itself is switched off; without it the broken building stays
        // and keeps its pieces as children.
        Assert.Equal(!withVariant, prop.activeSelf);
        Assert.Equal(withVariant, rubble.activeInHierarchy);
        if (withVariant)
        {
            // Low rubble in its own colours, not the sooted pieces, stands where the building stood.
            Assert.Same(propScene.Chunk, rubble.transform.parent);
            Assert.All(RenderersOf(rubble), r => Assert.False(r.HasPropertyBlock(), $"{r.name} is sooted"));
            Assert.All(RenderersOf(rubble), r => Assert.InRange(r.transform.position.Y, 0f, 1f));
        }
        Assert.All(pieces, p =>
        {
            // Pieces must not remain under a building that was switched off, or they would vanish
            // with it.
            Assert.Same(withVariant ? propScene.Chunk : prop.transform, p.transform.parent);
            Assert.True(p.gameObject.activeInHierarchy);
            Assert.False(p.isKinematic);
        });
        Assert.Single(destroyed);

        gameScene.Host.RunFrames(60);
        // Finds each piece's own start position by its index. One piece that moved more than 1 in
        // 60 frames is enough, as some may stay where they fell.
        Assert.Contains(pieces, p => Moved(p, start[Array.IndexOf(pieces, p)]) > 1f);
    }

    [Fact]
    public void ABuildingHitBeforeItWokeBreaksAndWakingLaterKeepsItBroken()
    {
        // A camp passes its destruction on to props beneath it that may never have been shown.
        var hidden = new GameObject("Hidden", propScene.Chunk);
        // Switched off before the building is created beneath it, so the building has not woken
        // when it is hit.
        hidden.SetActive(false);
        var prop = Templates.Get(PropTemplates.Building).Instantiate(hidden.transform);
        var building = prop.GetComponent<Destructible>()!;
        var pieces = PiecesOf(prop);

        building.Hit(new Vector3(0, 1, 5), PropSceneFixture.Range, 40);

        Assert.Equal([building], destroyed);
        Assert.All(pieces, p => Assert.False(p.isKinematic));

        // Waking now must not reset the pieces to kinematic or raise the event again.
        hidden.SetActive(true);
        var start = PositionsOf(pieces);
        gameScene.Host.RunFrames(60);

        Assert.All(pieces, p => Assert.False(p.isKinematic));
        Assert.Contains(pieces, p => Moved(p, start[Array.IndexOf(pieces, p)]) > 1f);
        Assert.Single(destroyed);
    }

    /// <summary>
    /// The rows give a reach of zero, below zero and NaN, then a centre with a NaN and an infinite
    /// coordinate. The building still breaks and is reported in all of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 0f)]
    [InlineData(0f, 1f, 5f, -4f)]
    [InlineData(0f, 1f, 5f, float.NaN)]
    [InlineData(float.NaN, 1f, 5f, 8f)]
    [InlineData(0f, float.PositiveInfinity, 5f, 8f)]
    public void AnExplosionWithoutAUsableCentreOrReachBreaksThePropAndThrowsNothing(float x, float y, float z, float range)
    {
        var building = propScene.Create(PropTemplates.Building).GetComponent<Destructible>()!;
        // Only the blast is looked at here, not the building falling in on itself.
        building.collapseForce = 0;
        var pieces = PiecesOf(building.gameObject);

        building.Hit(new Vector3(x, y, z), range, 100);

        Assert.Equal([building], destroyed);
        Assert.All(pieces, p =>
        {
            Assert.False(p.isKinematic);
            // An exact zero also rules out NaN, which would not compare equal and would spoil the
            // physics from then on.
            Assert.Equal(Vector3.Zero, p.velocity);
        });
    }

    [Fact]
    public void ATintChosenAfterCreationIsTheBrokenLook()
    {
        var building = propScene.Create(PropTemplates.Building).GetComponent<Destructible>()!;
        var charred = new Color(0.3f, 0.1f, 0.05f);
        // Changed after the building was created, so the tint has to be read when it breaks and
        // not remembered from its creation.
        building.destroyedTint = charred;

        building.Hit(new Vector3(0, 1, 5), PropSceneFixture.Range, 100);

        Assert.All(RenderersOf(building.gameObject), r => Assert.True(IsDark(r, charred)));
    }
}
