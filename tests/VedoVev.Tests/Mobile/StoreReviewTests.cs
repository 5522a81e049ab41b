/*
 * Checks the two-stage review request: the store first prepares a flow, then launches it, and
 * completion is reported after both succeed. The fake store hands out operations that finish when
 * a test sets done, with engine steps in between so the component can notice. Service and events
 * are static, so they are cleared when the scope is disposed.
 */
using Sortie.Engine;
using VedoVev.Mobile;
using VedoVev.Tests.Utilities;

namespace VedoVev.Tests.Mobile;

public sealed class StoreReviewTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;
    /// <summary>
    /// The outcome is fixed at construction, while the moment of finishing is left to the test.
    /// </summary>
    private sealed class Operation(bool failed) : ReviewFlowRequest
    {
        public bool done;
        public override bool IsDone => done;
        public override bool Failed => failed;
    }

    /// <summary>
    /// Returns the same two operations on each call, and throws if the launch is given any flow but
    /// the one it handed out.
    /// </summary>
    private sealed class Store(bool requestFails, bool launchFails) : IStoreReviewService
    {
        public readonly Operation request = new(requestFails);
        public readonly Operation launch = new(launchFails);
        public ReviewFlowRequest RequestReviewFlow() => request;
        public StoreOperation LaunchReviewFlow(ReviewFlowRequest flow) => flow == request ? launch : throw new ArgumentException("a foreign flow");
    }

    /// <summary>
    /// Collects the raised events in order, so one joined string checks both which came and their
    /// sequence.
    /// </summary>
    private readonly List<string> events = [];

    public StoreReviewTests()
    {
        effectScene = new EffectFixture(scope);
        StoreReview.onAppStoreReviewRequested += Requested;
        StoreReview.onAppStoreReviewCompleted += Completed;

        scope.Defer(() =>
        {
            StoreReview.onAppStoreReviewRequested -= Requested;
            StoreReview.onAppStoreReviewCompleted -= Completed;
            StoreReview.Service = null;
        });
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(false, false, "requested completed")]
    [InlineData(true, false, "requested")]
    [InlineData(false, true, "requested")]
    public void TheReviewCompletesOnlyWhenBothStoreStepsSucceed(bool requestFails, bool launchFails, string expected)
    {
        var store = new Store(requestFails, launchFails);
        StoreReview.Service = store;
        new GameObject("Review").AddComponent<StoreReview>();

        StoreReview.RequestStoreReview();
        // Both operations are still pending here, so these steps give the component time in which
        // it must wait.
        effectScene.Step(3);
        store.request.done = true;
        effectScene.Step(3);
        // Set in the failed request case too, where finishing the launch must not bring about a
        // completion.
        store.launch.done = true;
        effectScene.Step(3);

        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(expected.Contains("completed"), effectScene.Log.Text.Contains("Store Review | Game Reviewed!"));
        Assert.Contains("Store Review | App Review Requested!", effectScene.Log.Text);
    }

    [Fact]
    public void WithoutAStoreReviewInTheSceneARequestDoesNothing()
    {
        // With no component to run the request, not even the requested event may be raised.
        StoreReview.RequestStoreReview();
        effectScene.Step();

        Assert.Empty(events);
    }

    private void Requested() => events.Add("requested");
    private void Completed() => events.Add("completed");
}
