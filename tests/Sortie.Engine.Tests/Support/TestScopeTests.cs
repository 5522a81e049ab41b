/*
 * Checks how a TestScope ends a test, by making a scope inside each test, giving it undo steps or
 * an engine, and calling Dispose by hand. Failing throws on each update, so one Step is enough to
 * make the engine catch an exception, which the scope then reports from Dispose. Debug is switched
 * off for the duration and back on afterwards.
 */
namespace Sortie.Engine.Tests;

/// <summary>The end of every test: undo steps last first and all of them, then the engines' caught exceptions.</summary>
public sealed class TestScopeTests : IDisposable
{
    private sealed class Failing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update failed");
    }

    public TestScopeTests() => Debug.enabled = false;

    public void Dispose()
    {
        // An engine is still current here only when a test stopped before its own scope was
        // disposed.
        GameEngine.Current?.Shutdown();
        Debug.enabled = true;
    }

    [Fact]
    public void EveryUndoStepRunsLastFirstEvenWhenOneThrowsAndTheFailuresComeBackTogether()
    {
        var ran = new List<string>();
        var scope = new TestScope();
        scope.Defer(() => ran.Add("first"));
        scope.Defer(() => throw new InvalidOperationException("second broke"));
        scope.Defer(() => ran.Add("third"));
        scope.Defer(() => throw new IOException("fourth broke"));

        var failure = Assert.Throws<AggregateException>(scope.Dispose);

        Assert.Equal(["third", "first"], ran);
        // Failures are listed in the order the steps ran, so the one registered last comes first.
        Assert.Equal(["fourth broke", "second broke"], failure.InnerExceptions.Select(e => e.Message));
    }

    [Fact]
    public void AnEngineThatCaughtAnExceptionFailsTheTestOnlyAfterTheCleanUpRan()
    {
        var scope = new TestScope();
        // Registered before the engine, so it runs after the engine's shutdown. The constructor
        // switched Debug off, so finding it on at the end proves this step ran.
        scope.Defer(() => Debug.enabled = true);
        var host = scope.StartEngine();
        new GameObject("Broken").AddComponent<Failing>();
        host.Step();

        var failure = Assert.Throws<AggregateException>(scope.Dispose);

        // The scope's AggregateException holds one failure for the engine, and the exception
        // thrown in Update is the inner one of that.
        var caught = Assert.IsType<InvalidOperationException>(Assert.Single(failure.InnerExceptions));
        Assert.Equal("update failed", caught.InnerException!.Message);
        Assert.Null(GameEngine.Current);
        Assert.True(Debug.enabled);
    }

    [Fact]
    public void ACleanUpFailureAndTheCaughtExceptionsAreBothReportedTheCheckLast()
    {
        var scope = new TestScope();
        var host = scope.StartEngine();
        // This step runs before the shutdown, as it was registered later. Its failure comes first
        // in the list because caught exceptions are checked after the undo steps.
        scope.Defer(() => throw new IOException("undo broke"));
        new GameObject("Broken").AddComponent<Failing>();
        host.Step();

        var failure = Assert.Throws<AggregateException>(scope.Dispose);

        Assert.Collection(failure.InnerExceptions,
            e => Assert.IsType<IOException>(e),
            e => Assert.Contains("caught 1 exception", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void ATestThatExpectsEngineErrorsEndsCleanly()
    {
        var scope = new TestScope();
        var host = scope.StartEngine();
        new GameObject("Broken").AddComponent<Failing>();
        host.Step();

        // May be called after the exception was caught, since the scope reads the flag only in
        // Dispose.
        scope.ExpectEngineErrors();
        scope.Dispose();

        // Expecting the exception does not remove it from the count.
        Assert.Equal(1, host.CaughtExceptions.Count);
        Assert.Null(GameEngine.Current);
    }
}
