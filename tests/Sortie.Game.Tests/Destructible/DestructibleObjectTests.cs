/*
 * Tests how a DestructibleObject falls apart when Destroy is called with its default force, a
 * given force, or a force and a point of impact. Each test builds its crates with the Crate
 * helper, breaks them and looks at the planks' parent, body, velocity and colour. The fixtures are
 * stacked, each built on the one before, and share a single scope that Dispose closes.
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

public sealed class DestructibleObjectTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;
    private readonly Transform holder;

    public DestructibleObjectTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        gameScene = new GameSceneFixture(economy);
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
        // Sits between chunk and crate, so the tests can tell that freed pieces go to the crate's
        // direct parent and not further up.
        holder = new GameObject("Holder", propScene.Chunk).transform;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Picks the overload to call, because attribute arguments cannot hold a Vector3.
    /// </summary>
    public enum Call { Default, Force, ForceAndImpact }

    /// <summary>
    /// The signs are the expected X directions of the left and the right plank. Without an impact
    /// point they fly apart, -1 and 1.
    /// </summary>
    [Theory]
    [InlineData(Call.Default, false, -1, 1)]
    [InlineData(Call.Default, true, -1, 1)]
    [InlineData(Call.Force, true, -1, 1)]
    // From the left, both planks go right.
    [InlineData(Call.ForceAndImpact, false, 1, 1)]
    public void BreakingDarkensEverythingFreesThePiecesIntoTheParentAndThrowsThemFromTheImpact(Call call, bool afterAFrame, int signA, int signB)
    {
        var crate = Crate(out var planks);
        // Breaking must work the same on a crate that has not lived through a frame yet.
        if (afterAFrame) gameScene.Host.Step();

        switch (call)
        {
            case Call.Default: crate.Destroy(); break;
            case Call.Force: crate.Destroy(40); break;
            case Call.ForceAndImpact: crate.Destroy(20, new Vector3(-3, 1, 0)); break;
        }

        Assert.False(crate.gameObject.activeSelf);
        Assert.All(planks, p =>
        {
            Assert.Same(holder, p.transform.parent);
            Assert.True(p.gameObject.activeInHierarchy);
            Assert.False(p.isKinematic);
        });
        Assert.Equal(signA, Math.Sign(planks[0].velocity.X));
        Assert.Equal(signB, Math.Sign(planks[1].velocity.X));
        // The planks have left the crate by now, so their renderers are added to those still
        // beneath it.
        Assert.All(RenderersOf(crate.gameObject).Concat(planks.Select(p => p.GetComponent<Renderer>()!)),
            r => Assert.True(IsDark(r), $"{r.name} is not dark"));
        // The lid is hidden and has no body, yet the log must mention it as well.
        foreach (var name in new[] { "Lid", "PlankA", "PlankB" })
            Assert.Contains(economy.LogLines, line => line.Contains(name));
    }

    [Fact]
    public void TheForceSetsHowHardThePiecesFly()
    {
        var soft = Crate(out var softPlanks);
        var hard = Crate(out var hardPlanks);

        soft.Destroy();
        hard.Destroy(2 * DestructibleObject.DefaultForce);

        // Both crates have the same shape and place, and no frame runs before the comparison, so
        // only the force can differ. Speed must grow in proportion to it, to three decimals.
        Assert.Equal(2 * softPlanks[0].velocity.Length(), hardPlanks[0].velocity.Length(), 3);
    }

    [Fact]
    public void TheTintIsTheDesignersChoice()
    {
        var crate = Crate(out var planks);
        var ash = new Color(0.5f, 0.5f, 0.5f);
        // Set after the component was added, so the crate has to use the tint it holds when it
        // breaks.
        crate.destroyedTint = ash;
        gameScene.Host.Step();
        crate.Destroy();

        Assert.True(IsDark(planks[0].GetComponent<Renderer>()!, ash));
    }

    // A crate of two kinematic planks side by side, and a hidden lid that has no body.
    private DestructibleObject Crate(out Rigidbody[] planks)
    {
        var crate = new GameObject("Crate", holder);
        // At the same height as the impact point (-3, 1, 0) used above, which lies left of both
        // planks and so pushes both towards positive X.
        crate.transform.position = new Vector3(0, 1, 0);
        var component = crate.AddComponent<DestructibleObject>();
        // The planks are centred 0.6 to either side and are 1 wide, which leaves a gap of 0.2
        // between them.
        var a = PropTemplates.Piece(crate.transform, "PlankA", PrimitiveShape.Cube, Color.white, new Vector3(-0.6f, 0, 0), new Vector3(1, 0.2f, 0.5f));
        var b = PropTemplates.Piece(crate.transform, "PlankB", PrimitiveShape.Cube, Color.white, new Vector3(0.6f, 0, 0), new Vector3(1, 0.2f, 0.5f));
        ModelParts.Add(crate.transform, "Lid", PrimitiveShape.Cube, Color.white, new Vector3(0, 0.3f, 0), Vector3.One).SetActive(false);
        planks = [a.GetComponent<Rigidbody>()!, b.GetComponent<Rigidbody>()!];
        return component;
    }
}
