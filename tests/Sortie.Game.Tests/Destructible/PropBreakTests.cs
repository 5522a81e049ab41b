using System.Numerics;
using Sortie.Content;
using Sortie.Engine;

namespace Sortie.Game.Tests.Props;

/// <summary>What every prop kind shares: an explosion that reaches it breaks it, one that does not leaves it whole.</summary>
public sealed class PropBreakTests : PropSceneTest
{
    private static readonly Vector3 Near = new(0, 1, 5);
    private static readonly Vector3 Far = new(0, 1, 14);

    [Theory]
    [InlineData(PropTemplates.Building, true, true)]
    [InlineData(PropTemplates.Building, false, true)]
    [InlineData(PropTemplates.SandBag, true, true)]
    [InlineData(PropTemplates.SandBag, false, true)]
    [InlineData(PropTemplates.SandBagWall, true, true)]
    [InlineData(PropTemplates.SandBagWall, false, true)]
    [InlineData(PropTemplates.SandBagWallWithRubble, true, true)]
    [InlineData(PropTemplates.SandBagWallWithRubble, false, true)]
    // A felled tree shows its broken variant in the colours it was built with.
    [InlineData(PropTemplates.Tree, true, false)]
    [InlineData(PropTemplates.Tree, false, false)]
    public void AnExplosionThatReachesAPropBreaksItAndThrowsItsPieces(string template, bool byBomb, bool darkens)
    {
        var prop = Create(template);
        var pieces = PiecesOf(prop);
        var renderers = RenderersOf(prop);
        var start = PositionsOf(pieces);
        Assert.All(pieces, p => Assert.True(p.isKinematic));

        if (byBomb) Explode(EndedBombAt(Near));
        else Explode(Near, Range);

        Assert.All(pieces, p => Assert.False(p.isKinematic, $"{p.name} still held"));
        Assert.Contains(pieces, p => p.velocity.Y > 0.5f && Vector3Ex.vget_xz(p.velocity).Y < 0f);
        var tint = prop.GetComponentInChildren<IDestructible>(includeInactive: true)!.destroyedTint;
        Assert.Equal(darkens, renderers.Any(r => IsDark(r, tint)));

        Host.RunFrames(60);

        Assert.Contains(pieces, p => Moved(p, start[Array.IndexOf(pieces, p)]) > 1f);
        Assert.All(pieces, p => AssertFinite(p.transform.position));
    }

    [Theory]
    [InlineData(PropTemplates.Building, true)]
    [InlineData(PropTemplates.Building, false)]
    [InlineData(PropTemplates.SandBag, true)]
    [InlineData(PropTemplates.SandBagWall, false)]
    [InlineData(PropTemplates.SandBagWallWithRubble, true)]
    [InlineData(PropTemplates.Tree, false)]
    public void AnExplosionOutOfReachLeavesAPropWhole(string template, bool byBomb)
    {
        var prop = Create(template);
        var pieces = PiecesOf(prop);
        var renderers = RenderersOf(prop);
        var activeBefore = renderers.Select(r => r.gameObject.activeInHierarchy).ToArray();

        if (byBomb) Explode(EndedBombAt(Far));
        else Explode(Far, Range);
        Host.RunFrames(30);

        Assert.All(pieces, p => Assert.True(p.isKinematic));
        Assert.DoesNotContain(renderers, r => r.HasPropertyBlock());
        Assert.Equal(activeBefore, renderers.Select(r => r.gameObject.activeInHierarchy));
    }

    [Fact]
    public void ABuildingLetGoWithoutAPushFallsInOnItsRubble()
    {
        var prop = Create(PropTemplates.Building);
        var pieces = PiecesOf(prop);

        prop.GetComponent<IDestructible>()!.Hit(new Vector3(0, 1, 30), 0f, 100);
        Host.RunSeconds(3);

        // No wall stands and no roof lies at its height: what is left is low.
        Assert.All(pieces, p => Assert.True(p.GetComponent<Renderer>()!.bounds.max.Y < 2f, $"{p.name} still stands up to {p.GetComponent<Renderer>()!.bounds.max.Y}"));
    }

    [Theory]
    [InlineData(PropTemplates.SandBag)]
    [InlineData(PropTemplates.SandBagWall)]
    [InlineData(PropTemplates.SandBagWallWithRubble)]
    public void PiecesLetGoWithoutAPushSettleWhereTheyStood(string template)
    {
        var prop = Create(template);
        var pieces = PiecesOf(prop);
        var start = PositionsOf(pieces);

        // An explosion with no reach lets the pieces go and throws none of them.
        prop.GetComponentInChildren<IDestructible>()!.Hit(new Vector3(0, 1, 30), 0f, 100);
        Host.RunSeconds(2);

        Assert.All(pieces, p => Assert.False(p.isKinematic));
        for (int i = 0; i < pieces.Length; i++)
            Assert.True(Moved(pieces[i], start[i]) < 0.25f, $"{pieces[i].name} moved from {start[i]} to {pieces[i].transform.position}");
    }
}
