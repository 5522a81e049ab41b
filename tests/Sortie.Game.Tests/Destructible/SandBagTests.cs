/*
 * Checks how a heap of five sandbags splits a blast between its bags. A hit frees every bag, but
 * only those within range darken and are thrown. Hit is called directly on the SandBag component,
 * so position and range are exact and no collider query takes part. Looks and speeds are read
 * before any frame runs, and resting places after a second of physics.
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

public sealed class SandBagTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly PropSceneFixture propScene;

    public SandBagTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        propScene = new PropSceneFixture(new JetSceneFixture(gameScene));
    }

    public void Dispose() => scope.Dispose();

    // The heap's bags, left to right below (x -0.77, 0, 0.77) and then above (x -0.385, 0.385).
    [Theory]
    [InlineData(-1.2f, 0.5f, 1f, "Bag0,Bag3")]
    [InlineData(1.2f, 0.5f, 1f, "Bag2,Bag4")]
    [InlineData(0f, 0.5f, 0.5f, "Bag1,Bag3,Bag4")]
    [InlineData(0f, 0.5f, 8f, "Bag0,Bag1,Bag2,Bag3,Bag4")]
    [InlineData(5f, 0.5f, 1f, "")]
    public void OnlyTheBagsNearTheBlastDarkenAndFlyAndTheOthersSettle(float x, float y, float range, string near)
    {
        var prop = propScene.Create(PropTemplates.SandBag);
        var pieces = PiecesOf(prop);
        var start = PositionsOf(pieces);
        var nearBags = near.Split(',', StringSplitOptions.RemoveEmptyEntries);

        // With x = -1.2 and a range of 1, Bag0 is 0.43 away along x and Bag3 0.815, while Bag1 at
        // 1.2 is out of range. The damage of 0 does not keep the bags from breaking.
        prop.GetComponent<SandBag>()!.Hit(new Vector3(x, y, 0), range, 0);

        Assert.All(pieces, p =>
        {
            var isNear = nearBags.Contains(p.name);
            Assert.False(p.isKinematic);
            Assert.Equal(isNear, IsDark(p.GetComponent<Renderer>()!));
            Assert.Equal(isNear, p.velocity != Vector3.Zero);
        });

        gameScene.Host.RunSeconds(1);
        // Bags out of range may still slip or drop when their neighbours leave, hence the
        // allowance of 0.6 units.
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!nearBags.Contains(pieces[i].name)) Assert.True(Moved(pieces[i], start[i]) < 0.6f, $"{pieces[i].name} flew");
        }
    }

    [Fact]
    public void NearnessIsMeasuredInTheGroundPlane()
    {
        var prop = propScene.Create(PropTemplates.SandBag);
        var bag = prop.transform.Find("Bag0")!.GetComponent<Renderer>()!;

        // Far above, but right over the bag: it darkens, though the blast is too far to throw it.
        prop.GetComponent<SandBag>()!.Hit(bag.transform.position + new Vector3(0, 5, 0), 1f, 0);

        Assert.True(IsDark(bag));
        Assert.Equal(Vector3.Zero, bag.GetComponent<Rigidbody>()!.velocity);
        // Bag2 lies 1.54 units from Bag0 along x, beyond the range of 1, so it keeps its look.
        Assert.False(IsDark(prop.transform.Find("Bag2")!.GetComponent<Renderer>()!));
    }
}
