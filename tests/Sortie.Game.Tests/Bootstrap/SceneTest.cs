using Sortie.Engine;
using Sortie.Game.Tests.Economy;

namespace Sortie.Game.Tests.Bootstrap;

/// <summary>An economy test with the test templates registered and a fresh headless engine.</summary>
public abstract class SceneTest : EconomyTest, IDisposable
{
    protected SceneTest()
    {
        Templates.Clear();
        TestCatalogue.Register();
        // Unseeded, the random source starts from the clock, and a flight the pilot usually wins
        // could now and then run out of frames; every scene test starts from the same sequence.
        Rand.InitState(1);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    /// <summary>For a test that makes game code throw on purpose: the exceptions the engine caught do not fail it.</summary>
    protected void ExpectEngineErrors() => Host.CaughtExceptions.Expect();

    public new void Dispose()
    {
        Host.Engine.Shutdown();
        // The scene's ads layer switches the log off at start in a run that is not a debug build.
        Debug.enabled = true;
        Templates.Clear();
        base.Dispose();
        Host.CaughtExceptions.ThrowIfUnexpected();
    }
}
