/*
 * Covers the sandbag wall in its two forms: one that breaks in place and one that is swapped for a
 * rubble object. In the plain form the wall stays active and keeps its heaps as children. In the
 * other the wall's object is switched off, so its heaps must first move up to the holder or they
 * would vanish with it. Blasts reach the wall through the collider query, except in the last test,
 * which calls Hit itself.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Props.PropSceneFixture;

namespace Sortie.Game.Tests.Props;

public sealed class SandBagWallTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;

    public SandBagWallTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AWallWithoutABrokenVariantKeepsItsObjectAndBreaksItsBagsInPlace()
    {
        var prop = propScene.Create(PropTemplates.SandBagWall);
        var wall = prop.GetComponent<SandBagWall>()!;
        Assert.Equal(SandBagTemplates.HeapsPerWall, wall.sandbags.Length);
        var pieces = PiecesOf(prop);

        // At the left end: the right heap is out of reach.
        Explode(new Vector3(-2.6f, 0.5f, 1), 2);

        Assert.True(prop.activeSelf);
        foreach (var heap in wall.sandbags.ToArray()) Assert.Same(prop.transform, heap.transform.parent);
        // The hit frees the whole wall, even the heap that the blast does not reach.
        Assert.All(pieces, p => Assert.False(p.isKinematic));
        var left = PiecesOf(wall.sandbags[0].gameObject);
        var right = PiecesOf(wall.sandbags[2].gameObject);
        Assert.All(left, p => Assert.True(IsDark(p.GetComponent<Renderer>()!)));
        Assert.Contains(left, p => p.velocity.Y > 0.5f);
        // The right heap is loose but neither darkened nor pushed. Its speed is exactly zero only
        // because no frame has run since the hit, so gravity has not yet acted.
        Assert.All(right, p =>
        {
            Assert.False(IsDark(p.GetComponent<Renderer>()!));
            Assert.Equal(Vector3.Zero, p.velocity);
        });
    }

    [Fact]
    public void AWallWithABrokenVariantIsSwappedForItAndItsBagsMoveOutBeforeTheyFly()
    {
        var holder = propScene.Create(PropTemplates.SandBagWallWithRubble);
        var wall = holder.GetComponentInChildren<SandBagWall>()!;
        var rubble = wall.destroyed!;
        // The heaps and bodies are collected while the wall is whole, so the same objects can be
        // followed after the swap.
        var heaps = wall.sandbags.ToArray();
        var pieces = PiecesOf(holder);
        var start = PositionsOf(pieces);
        Assert.False(rubble.activeSelf);

        Explode(propScene.EndedBombAt(new Vector3(0, 0.5f, 2)));

        Assert.True(rubble.activeInHierarchy);
        Assert.False(wall.gameObject.activeSelf);
        Assert.All(heaps, heap =>
        {
            Assert.Same(holder.transform, heap.transform.parent);
            Assert.True(heap.gameObject.activeInHierarchy);
        });
        Assert.All(pieces, p => Assert.True(p.velocity.Y > 0f, $"{p.name} was not thrown"));

        gameScene.Host.RunFrames(60);
        Assert.All(pieces, p => Assert.True(Moved(p, start[Array.IndexOf(pieces, p)]) > 0.5f, $"{p.name} stayed"));
    }

    [Fact]
    public void ABrokenWallHitAgainThrowsItsBagsAgain()
    {
        var holder = propScene.Create(PropTemplates.SandBagWallWithRubble);
        var wall = holder.GetComponentInChildren<SandBagWall>()!;
        var pieces = PiecesOf(holder);

        // Hit is called on the component, which must still answer after the first hit has switched
        // its object off.
        wall.Hit(new Vector3(0, 0.5f, 2), PropSceneFixture.Range, 0);
        gameScene.Host.RunSeconds(2);
        // Two seconds let the bags slow down, and the speed they have left is the base that the
        // second throw must exceed by more than 1.
        var resting = pieces.Sum(p => p.velocity.Length());
        wall.Hit(new Vector3(0, 0.5f, 2), PropSceneFixture.Range, 0);

        Assert.True(pieces.Sum(p => p.velocity.Length()) > resting + 1f);
        // A second hit must not lift the heaps another level, out of the holder.
        Assert.All(wall.sandbags.ToArray(), heap => Assert.Same(holder.transform, heap.transform.parent));
    }
}
