/*
 * Covers creating game objects, adding components by runtime type, and the checks on layer and
 * tag. The constructor starts an engine, which supplies the active scene that new objects join.
 * Refused calls must throw, and a refused layer must leave the old value in place.
 */
namespace Sortie.Engine.Tests;

public sealed class GameObjectTests : IDisposable
{
    private readonly TestScope scope = new();

    public GameObjectTests()
    {
        new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AddComponentByTypeAcceptsOnlyConcreteComponents()
    {
        var go = new GameObject("A");

        Assert.IsType<Probe>(go.AddComponent(typeof(Probe)));
        Assert.Equal(["A.Awake", "A.OnEnable"], Journal.Entries);
        // Each object already has its Transform, so a second one is refused like the base type,
        // the non-component and the type without a parameterless constructor below.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Behaviour)));
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(NeedsArgument)));
        Assert.Throws<ArgumentNullException>(() => go.AddComponent(null!));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayerOutsideZeroTo31IsRefused(int layer)
    {
        // Starts from 8 so that a value lost or clamped by the failed assignment would show.
        var go = new GameObject("A") { layer = 8 };
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = layer);
        Assert.Equal(8, go.layer);
    }

    [Fact]
    public void NewObjectsStartAsRootsOfTheActiveSceneOrUnderTheirParent()
    {
        var root = new GameObject();
        var child = new GameObject("Child", root.transform) { tag = "Player" };

        Assert.Equal("GameObject", root.name);
        Assert.Same(SceneManager.activeScene, child.scene);
        Assert.Equal([root], SceneManager.activeScene.GetRootGameObjects());
        Assert.True(child.CompareTag("Player"));
        // Tags are compared with regard to case.
        Assert.False(child.CompareTag("player"));
        Assert.Equal(Vector3Zero, child.transform.localPosition);
        Assert.Throws<ArgumentNullException>(() => new GameObject(null!));
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>
    /// Its constructor needs a value that AddComponent cannot supply.
    /// </summary>
    private sealed class NeedsArgument(int value) : Behaviour
    {
        public int value { get; } = value;
    }
}
