/*
 * Checks that reset clears a child's local position, rotation and scale, which leaves it exactly
 * on its parent.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class TrasformExTests : IDisposable
{
    private readonly TestScope scope = new();

    public TrasformExTests()
    {
        // Built only for what it sets up in the scope; no frames are stepped here.
        new FrameFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Reset_puts_a_node_at_its_parents_origin()
    {
        var parent = new GameObject("Parent").transform;
        // The parent is moved and turned, so a reset of world values instead of local ones would
        // fail.
        parent.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 90f, 0f));
        var child = new GameObject("Child", parent).transform;
        child.SetLocalPositionAndRotation(new Vector3(4f, 5f, 6f), Quaternion.Euler(10f, 20f, 30f));
        child.localScale = new Vector3(2f, 3f, 4f);

        child.reset();

        Assert.Equal(Vector3.Zero, child.localPosition);
        Assert.Equal(Quaternion.Identity, child.localRotation);
        Assert.Equal(Vector3.One, child.localScale);
        Assert.Equal(parent.position, child.position);
        Assert.Equal(parent.rotation, child.rotation);
    }
}
