/*
 * Checks that callbacks run by ascending ExecutionOrder, and by time of enabling where the orders
 * are equal. Recorders append their labels to a static list during Update and LateUpdate. The
 * constructor empties that list and resets the counter for each test.
 */
namespace Sortie.Engine.Tests;

public sealed class ExecutionOrderTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    [Fact]
    public void LowerOrderRunsFirstAndEqualOrdersRunInEnablingOrder()
    {
        var go = new GameObject("A");
        var late = go.AddComponent<Late>();
        var first = go.AddComponent<Plain0>();
        var early = go.AddComponent<Early>();
        var second = go.AddComponent<Plain0>();
        scene.host.Step();
        // The first four entries are the Update round; LateUpdate adds four more.
        Assert.Equal(["Early", "Plain0#1", "Plain0#2", "Late"], Order.Take(4));

        Order.Clear();
        // Switching off and on puts the first Plain0 behind the second in both rounds.
        first.enabled = false;
        first.enabled = true;
        scene.host.Step();

        Assert.Equal(["Early", "Plain0#2", "Plain0#1", "Late"], Order.Take(4));
        Assert.Equal(["Early", "Plain0#2", "Plain0#1", "Late"], Order.Skip(4).Take(4));
        _ = (late, early, second);
    }

    private static readonly List<string> Order = [];
    private static int counter;

    public ExecutionOrderTests()
    {
        scene = new SceneFixture(scope);
        Order.Clear();
        counter = 0;
    }

    public void Dispose() => scope.Dispose();

    private abstract class Recorder : Behaviour
    {
        private string label = "";

        /// <summary>
        /// Plain0 instances are numbered in waking order, here the order of adding.
        /// </summary>
        protected override void Awake() => label = GetType().Name + (this is Plain0 ? "#" + ++counter : "");
        protected override void Update() => Order.Add(label);
        protected override void LateUpdate() => Order.Add(label);
    }

    [ExecutionOrder(-50)]
    private sealed class Early : Recorder;

    [ExecutionOrder(10)]
    private sealed class Late : Recorder;

    private sealed class Plain0 : Recorder;
}
