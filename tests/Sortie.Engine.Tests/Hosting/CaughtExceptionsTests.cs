namespace Sortie.Engine.Tests.Hosting;

/// <summary>Builds its own hosts: what is under test is the end-of-test check the fixtures run.</summary>
public sealed class CaughtExceptionsTests : IDisposable
{
    private sealed class Failing : Behaviour
    {
        public int updates;

        protected override void Update() => throw new InvalidOperationException($"update {++updates}");
    }

    private sealed class Scene : SceneFixture
    {
        public HeadlessHost Host => host;

        public void Expect() => ExpectEngineErrors();
    }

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
        var second = new HeadlessHost();
        new GameObject("Broken").AddComponent<Failing>();
        second.Step();

        first.CaughtExceptions.ThrowIfUnexpected();
        Assert.Equal(1, second.CaughtExceptions.Count);
    }

    [Fact]
    public void AFixtureFailsAtItsEndAfterItsCleanupUnlessTheTestExpectedTheErrors()
    {
        var unexpected = new Scene();
        new GameObject("Broken").AddComponent<Failing>();
        unexpected.Host.Step();
        Assert.Throws<InvalidOperationException>(unexpected.Dispose);
        Assert.Null(GameEngine.Current);
        Assert.True(Debug.enabled);

        var expected = new Scene();
        expected.Expect();
        new GameObject("Broken").AddComponent<Failing>();
        expected.Host.Step();
        expected.Dispose();
        Assert.Equal(1, expected.Host.CaughtExceptions.Count);
    }
}
