using Sortie.Engine;

namespace Sortie.Game.Tests.Misc;

/// <summary>A fresh headless engine at 60 fps per test, with a component to own routines.</summary>
public sealed class FrameFixture
{
    public readonly HeadlessHost host;
    public readonly Owner owner;
    /// <summary>The frames in which the deferred calls ran.</summary>
    public readonly List<int> calls = [];

    public FrameFixture(TestScope scope)
    {
        host = scope.StartEngine();
        owner = new GameObject("Level").AddComponent<Owner>();
    }

    public void Record() => calls.Add(Time.frameCount);

    public sealed class Owner : Behaviour;
}
