using System.Numerics;
using Sortie.Engine;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.Utilities;

/// <summary>
/// A headless engine stepped at 1/16 s, so that frame times add up exactly, with a seeded random
/// source and the log captured; data assets made by a test are unloaded after it.
/// </summary>
public abstract class EffectFixture : IDisposable
{
    protected const float FrameSeconds = 1f / 16f;
    protected const float Tolerance = 1e-4f;

    protected EffectFixture()
    {
        Rand.InitState(1234);
        Host = new HeadlessHost(FrameSeconds);
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; } = new();

    protected void Step(int frames = 1) => Host.RunFrames(frames);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Quaternion.Angle(expected, actual) <= degrees, $"expected {expected.eulerAngles}, got {actual.eulerAngles}");

    /// <summary>For a test that makes game code throw on purpose: the exceptions the engine caught do not fail it.</summary>
    protected void ExpectEngineErrors() => Host.CaughtExceptions.Expect();

    public virtual void Dispose()
    {
        Log.Dispose();
        Host.Engine.Shutdown();
        DataAsset.UnloadAll();
        GC.SuppressFinalize(this);
        Host.CaughtExceptions.ThrowIfUnexpected();
    }
}
