using System.Numerics;
using Sortie.Engine;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.Utilities;

/// <summary>
/// A headless engine stepped at 1/16 s, so that frame times add up exactly, with a seeded random
/// source and the log captured; data assets made by a test are unloaded after it.
/// </summary>
public sealed class EffectFixture
{
    public const float FrameSeconds = 1f / 16f;
    public const float Tolerance = 1e-4f;

    public EffectFixture(TestScope scope)
    {
        Scope = scope;
        Rand.InitState(1234);
        scope.Defer(DataAsset.UnloadAll);
        Host = scope.StartEngine(FrameSeconds);
        Log = new LogCapture();
        scope.Defer(Log.Dispose);
    }

    public TestScope Scope { get; }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Quaternion.Angle(expected, actual) <= degrees, $"expected {expected.eulerAngles}, got {actual.eulerAngles}");
}
