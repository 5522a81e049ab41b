/*
 * A component that throws in each update fills the host's record of caught exceptions, and the
 * tests read it through the count and through ThrowIfUnexpected. That method throws one report
 * with the first exceptions in it, and does nothing while the record is empty.
 */
namespace Sortie.Engine.Tests.Hosting;

/// <summary>Builds its own hosts: what is under test is the record of what their frame loops caught.</summary>
public sealed class CaughtExceptionsTests : IDisposable
{
    private sealed class Failing : Behaviour
    {
        public int updates;

        /// <summary>
        /// The number in the message tells which exceptions the report kept.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException($"update {++updates}");
    }

    /// <summary>
    /// The switch is static, so Dispose has to turn it on again for later tests.
    /// </summary>
    public CaughtExceptionsTests() => Debug.enabled = false;

    public void Dispose()
    {
        GameEngine.Current?.Shutdown();
        Debug.enabled = true;
    }

    [Fact]
    public void EveryCaughtExceptionCountsAndTheFirstOnesAreReported()
    {
        var host = new HeadlessHost();
        host.CaughtExceptions.ThrowIfUnexpected();
        new GameObject("Broken").AddComponent<Failing>();
        // Four more than the report keeps: these still count, but appear only as "and 4 more".
        host.RunFrames(CaughtExceptions.Kept + 4);

        Assert.Equal(CaughtExceptions.Kept + 4, host.CaughtExceptions.Count);
        var report = Assert.Throws<InvalidOperationException>(host.CaughtExceptions.ThrowIfUnexpected);
        Assert.Equal("update 1", report.InnerException!.Message);
        Assert.Contains("Failing", report.Message, StringComparison.Ordinal);
        Assert.Contains($"InvalidOperationException: update {CaughtExceptions.Kept}", report.Message, StringComparison.Ordinal);
        Assert.DoesNotContain($"update {CaughtExceptions.Kept + 1}", report.Message, StringComparison.Ordinal);
        Assert.EndsWith("and 4 more", report.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExceptionsOfAnEngineThatReplacedTheHostsAreNotItsOwn()
    {
        var first = new HeadlessHost();
        // Creating the second host replaces the first one's engine, so the object below belongs to
        // the second and its exception must not show up in the first's record.
        var second = new HeadlessHost();
        new GameObject("Broken").AddComponent<Failing>();
        second.Step();

        first.CaughtExceptions.ThrowIfUnexpected();
        Assert.Equal(1, second.CaughtExceptions.Count);
    }
}
