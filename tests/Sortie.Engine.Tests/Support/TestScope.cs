namespace Sortie.Engine.Tests;

/// <summary>
/// What one test set up, undone when it ends: fixtures register an undo step right after each
/// change they make, and <see cref="Dispose"/> runs the steps last first, every one even when an
/// earlier one throws. Last of all it fails the test when an engine started here caught an
/// exception from game code that the test did not say it expected.
/// </summary>
public sealed class TestScope : IDisposable
{
    private readonly List<Action> undoSteps = [];
    private readonly List<HeadlessHost> engines = [];
    private bool engineErrorsExpected;

    /// <summary>Runs <paramref name="undo"/> when the test ends, before every step registered earlier.</summary>
    public void Defer(Action undo) => undoSteps.Add(undo);

    /// <summary>A headless engine that is shut down when the test ends and whose caught exceptions fail it.</summary>
    public HeadlessHost StartEngine(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        engines.Add(host);
        Defer(host.Engine.Shutdown);
        return host;
    }

    /// <summary>For a test that makes game code throw on purpose: the exceptions its engines caught do not fail it.</summary>
    public void ExpectEngineErrors() => engineErrorsExpected = true;

    public void Dispose()
    {
        var failures = new List<Exception>();
        for (var i = undoSteps.Count - 1; i >= 0; i--) Attempt(undoSteps[i], failures);
        undoSteps.Clear();
        foreach (var host in engines)
        {
            if (engineErrorsExpected) host.CaughtExceptions.Expect();
            Attempt(host.CaughtExceptions.ThrowIfUnexpected, failures);
        }
        engines.Clear();
        if (failures.Count > 0) throw new AggregateException("The test's clean-up failed.", failures);
    }

    private static void Attempt(Action step, List<Exception> failures)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            failures.Add(failure);
        }
    }
}
