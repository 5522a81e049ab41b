using Sortie.Engine;
using Sortie.Game.Tests.Economy;

namespace Sortie.Game.Tests.Bootstrap;

/// <summary>The economy fixture with the test templates registered and a fresh headless engine.</summary>
public sealed class GameSceneFixture
{
    public GameSceneFixture(EconomyFixture economy)
    {
        Economy = economy;
        Templates.Clear();
        Scope.Defer(Templates.Clear);
        TestCatalogue.Register();
        // Unseeded, the random source starts from the clock, and a flight the pilot usually wins
        // could now and then run out of frames; every scene test starts from the same sequence.
        Rand.InitState(1);
        // The scene's ads layer switches the log off at start in a run that is not a debug build.
        Scope.Defer(() => Debug.enabled = true);
        Host = Scope.StartEngine();
    }

    public EconomyFixture Economy { get; }

    public TestScope Scope => Economy.Saved.Scope;

    public HeadlessHost Host { get; }
}
