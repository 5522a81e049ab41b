/*
 * Checks the two ways a tree can end: a blast close to its foot makes the whole prop vanish, and
 * one farther off swaps the pine for its broken variant and throws the pieces. Most tests call Hit
 * directly to set the distance exactly, while the bomb test goes through the collider query. A
 * felled tree still takes hits and can vanish later.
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

public sealed class TreeEnvTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;

    public TreeEnvTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2.9f, 0f, 0f, true)]
    // Measured in 3-D: right above the stump, but high enough.
    [InlineData(0f, 2.9f, 0f, true)]
    [InlineData(2f, 2.5f, 0f, false)]
    [InlineData(3f, 0f, 0f, false)]
    [InlineData(0f, 0f, -6f, false)]
    public void ABlastWithinTheDestroyRangeMakesTheTreeVanishAndOneFartherFellsIt(float x, float y, float z, bool vanishes)
    {
        // The tree stands away from the origin, so a distance taken from the world's centre
        // instead of the tree would fail these cases.
        var prop = propScene.Create(PropTemplates.Tree, new Vector3(10, 0, 20));
        var tree = prop.GetComponent<TreeEnv>()!;
        var pieces = PiecesOf(prop);

        // A blast at 2.9 units makes the tree vanish and one at exactly 3 fells it. The offset (2,
        // 2.5, 0) is about 3.2 units long, so it fells the tree although each part is below 3.
        tree.Hit(new Vector3(10 + x, y, 20 + z), PropSceneFixture.Range, 100);

        Assert.Equal(!vanishes, prop.activeSelf);
        // A vanished tree is switched off at its root only: the pine keeps its own active flag and
        // the pieces stay held.
        Assert.Equal(vanishes, tree.pine!.activeSelf);
        Assert.Equal(!vanishes, tree.destroyed!.activeSelf);
        Assert.All(pieces, p => Assert.Equal(vanishes, p.isKinematic));
        if (!vanishes) Assert.All(pieces, p => Assert.True(p.velocity.Y > 0f, $"{p.name} was not thrown"));
    }

    [Fact]
    public void ABombLandingAtTheFootOfTheTreeMakesItVanish()
    {
        var prop = propScene.Create(PropTemplates.Tree);

        Explode(propScene.EndedBombAt(new Vector3(1, 0.5f, 1)));

        Assert.False(prop.activeSelf);
    }

    [Fact]
    public void TheTreeRecordsItsLayerAndMask()
    {
        // The layer is set before the component is added, because the static values are read
        // straight after that, with no frame between.
        var prop = new GameObject("Tree", propScene.Chunk) { layer = 3 };
        prop.AddComponent<TreeEnv>();

        Assert.Equal(3, TreeEnv.layer);
        Assert.Equal(1 << 3, TreeEnv.mask);
    }

    [Fact]
    public void AFelledTreeThatIsHitCloseByVanishesAfterAll()
    {
        var prop = propScene.Create(PropTemplates.Tree);
        var tree = prop.GetComponent<TreeEnv>()!;

        // The first blast is about 6.1 units away and fells the tree; the second is 1 unit away.
        tree.Hit(new Vector3(0, 1, 6), PropSceneFixture.Range, 100);
        gameScene.Host.RunFrames(10);
        tree.Hit(new Vector3(0, 0, 1), PropSceneFixture.Range, 100);

        Assert.False(prop.activeSelf);
    }
}
