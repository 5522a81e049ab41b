using Sortie.Engine;

namespace Sortie.Game.Tests.Misc;

/// <summary>A fresh headless engine at 60 fps per test, with a component to own routines.</summary>
public abstract class FrameFixture : IDisposable
{
    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly Owner owner;
    /// <summary>The frames in which the deferred calls ran.</summary>
    protected readonly List<int> calls = [];

    protected FrameFixture() => owner = new GameObject("Level").AddComponent<Owner>();

    protected void Record() => calls.Add(Time.frameCount);

    /// <summary>For a test that makes game code throw on purpose: the exceptions the engine caught do not fail it.</summary>
    protected void ExpectEngineErrors() => host.CaughtExceptions.Expect();

    public void Dispose()
    {
        host.Engine.Shutdown();
        GC.SuppressFinalize(this);
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    public sealed class Owner : Behaviour;
}
