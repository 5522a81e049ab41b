using System.Numerics;
using Sortie.Content;
using Sortie.Engine;

namespace Sortie.Game.Tests.Props;

public sealed class TreeEnvTests : PropSceneTest
{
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
        var prop = Create(PropTemplates.Tree, new Vector3(10, 0, 20));
        var tree = prop.GetComponent<TreeEnv>()!;
        var pieces = PiecesOf(prop);

        tree.Hit(new Vector3(10 + x, y, 20 + z), Range, 100);

        Assert.Equal(!vanishes, prop.activeSelf);
        Assert.Equal(vanishes, tree.pine!.activeSelf);
        Assert.Equal(!vanishes, tree.destroyed!.activeSelf);
        Assert.All(pieces, p => Assert.Equal(vanishes, p.isKinematic));
        if (!vanishes) Assert.All(pieces, p => Assert.True(p.velocity.Y > 0f, $"{p.name} was not thrown"));
    }

    [Fact]
    public void ABombLandingAtTheFootOfTheTreeMakesItVanish()
    {
        var prop = Create(PropTemplates.Tree);

        Explode(EndedBombAt(new Vector3(1, 0.5f, 1)));

        Assert.False(prop.activeSelf);
    }

    [Fact]
    public void TheTreeRecordsItsLayerAndMask()
    {
        var prop = new GameObject("Tree", Chunk) { layer = 3 };
        prop.AddComponent<TreeEnv>();

        Assert.Equal(3, TreeEnv.layer);
        Assert.Equal(1 << 3, TreeEnv.mask);
    }

    [Fact]
    public void AFelledTreeThatIsHitCloseByVanishesAfterAll()
    {
        var prop = Create(PropTemplates.Tree);
        var tree = prop.GetComponent<TreeEnv>()!;

        tree.Hit(new Vector3(0, 1, 6), Range, 100);
        Host.RunFrames(10);
        tree.Hit(new Vector3(0, 0, 1), Range, 100);

        Assert.False(prop.activeSelf);
    }
}
