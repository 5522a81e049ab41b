/*
 * Builds each prop template in a headless physics scene, sets off an explosion, and checks the
 * bodies and renderers right after the hit and again once frames have run. Those are gathered
 * before the blast, because a hit may switch objects off or move them to another parent. A blast
 * comes either from a bomb or as a bare position and range, so both overloads of Hit are used. The
 * last two tests call Hit directly with a range of 0, which frees pieces without throwing them.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Misc;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Tests.Props.PropSceneFixture;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.Props;

/// <summary>What every prop kind shares: an explosion that reaches it breaks it, one that does not leaves it whole.</summary>
public sealed class PropBreakTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;

    /// <summary>
    /// Near is about 5.1 units from a prop at the origin (the root of 1 + 25), inside the Range of
    /// 8. Far is about 14 units away, so a sphere of 8 around it ends some 6 units short of the
    /// origin.
    /// </summary>
    private static readonly Vector3 Near = new(0, 1, 5);
    private static readonly Vector3 Far = new(0, 1, 14);
    public PropBreakTests()
    {
        // Each fixture takes the one before it, so the order is fixed: saved state, economy, game
        // scene, jets, props.
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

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
        var prop = propScene.Create(template);
        var pieces = PiecesOf(prop);
        var renderers = RenderersOf(prop);
        var start = PositionsOf(pieces);
        Assert.All(pieces, p => Assert.True(p.isKinematic));

        if (byBomb) Explode(propScene.EndedBombAt(Near));
        else Explode(Near, PropSceneFixture.Range);

        Assert.All(pieces, p => Assert.False(p.isKinematic, $"{p.name} still held"));
        // The blast is at z = 5, so a piece thrown away from it rises and has a negative z, which
        // the flattened vector holds in its Y. No frame has run yet, so gravity plays no part in
        // these speeds.
        Assert.Contains(pieces, p => p.velocity.Y > 0.5f && Vector3Ex.vget_xz(p.velocity).Y < 0f);
        // A wall with a broken variant is inactive by now, so its component is found only with
        // includeInactive.
        var tint = prop.GetComponentInChildren<IDestructible>(includeInactive: true)!.destroyedTint;
        Assert.Equal(darkens, renderers.Any(r => IsDark(r, tint)));

        gameScene.Host.RunFrames(60);

        // Pieces and start share one order, so a body's index finds its own starting position.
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
        var prop = propScene.Create(template);
        var pieces = PiecesOf(prop);
        var renderers = RenderersOf(prop);
        var activeBefore = renderers.Select(r => r.gameObject.activeInHierarchy).ToArray();

        if (byBomb) Explode(propScene.EndedBombAt(Far));
        else Explode(Far, PropSceneFixture.Range);
        gameScene.Host.RunFrames(30);

        Assert.All(pieces, p => Assert.True(p.isKinematic));
        // The broken tint is read from a property block, so a renderer without one still has its
        // built look.
        Assert.DoesNotContain(renderers, r => r.HasPropertyBlock());
        Assert.Equal(activeBefore, renderers.Select(r => r.gameObject.activeInHierarchy));
    }

    [Fact]
    public void ABuildingLetGoWithoutAPushFallsInOnItsRubble()
    {
        var prop = propScene.Create(PropTemplates.Building);
        var pieces = PiecesOf(prop);

        // The hit goes straight to the component, since a sphere of radius 0 at z = 30 would not
        // touch the building. Gravity alone must bring the freed pieces down.
        prop.GetComponent<IDestructible>()!.Hit(new Vector3(0, 1, 30), 0f, 100);
        gameScene.Host.RunSeconds(3);

        // No wall stands and no roof lies at its height: what is left is low.
        Assert.All(pieces, p => Assert.True(p.GetComponent<Renderer>()!.bounds.max.Y < 2f, $"{p.name} still stands up to {p.GetComponent<Renderer>()!.bounds.max.Y}"));
    }

    [Theory]
    [InlineData(PropTemplates.SandBag)]
    [InlineData(PropTemplates.SandBagWall)]
    [InlineData(PropTemplates.SandBagWallWithRubble)]
    public void PiecesLetGoWithoutAPushSettleWhereTheyStood(string template)
    {
        var prop = propScene.Create(template);
        var pieces = PiecesOf(prop);
        var start = PositionsOf(pieces);

        // An explosion with no reach lets the pieces go and throws none of them.
        prop.GetComponentInChildren<IDestructible>()!.Hit(new Vector3(0, 1, 30), 0f, 100);
        gameScene.Host.RunSeconds(2);

        Assert.All(pieces, p => Assert.False(p.isKinematic));
        for (int i = 0; i < pieces.Length; i++)
            Assert.True(Moved(pieces[i], start[i]) < 0.25f, $"{pieces[i].name} moved from {start[i]} to {pieces[i].transform.position}");
    }
}
