/*
 * Checks how the length of a frame becomes game time and fixed steps. Tests call the engine's Step
 * with chosen lengths, or let the host run frames of 1/60 s, then compare the static Time values
 * with what a Probe component counted. Scaled time feeds the fixed steps, while unscaled time and
 * real time go on by their own rules.
 */
namespace Sortie.Engine.Tests.Hosting;

public sealed class ClockTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public ClockTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A fixed step runs for each full 0.02 s gathered, and the rest carries over: 0.05 gives two
    /// steps and leaves 0.01, so a further 0.01 completes the third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.01f }, 0)]
    [InlineData(new[] { 0.02f }, 1)]
    [InlineData(new[] { 0.01f, 0.01f }, 1)]
    [InlineData(new[] { 0.05f }, 2)]
    [InlineData(new[] { 0.05f, 0.01f }, 3)]
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, 5)]
    public void FixedStepsComeFromTheAccumulatedScaledTime(float[] frames, int expectedSteps)
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        // A step of zero length gets the first frame over without adding any time, so only the
        // listed frames count.
        scene.engine.Step(0f);

        foreach (var frame in frames) scene.engine.Step(frame);

        Assert.Equal(expectedSteps, probe.fixedUpdates);
        Assert.Equal(expectedSteps * 0.02f, Time.fixedTime, 5);
    }

    [Fact]
    public void InsideFixedUpdateDeltaTimeIsTheFixedStep()
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        scene.engine.Step(0f);
        scene.engine.Step(0.05f);
        // The probe saw 0.02 during its fixed updates; afterwards deltaTime is the length of the
        // frame again.
        Assert.Equal(0.02f, probe.lastFixedDeltaTime);
        Assert.Equal(0.05f, Time.deltaTime, 6);
    }

    [Fact]
    public void AStallIsClampedToTheMaximumFrameTime()
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        scene.engine.Step(0f);

        scene.engine.Step(5f);

        Assert.Equal(1f / 3f, Time.deltaTime, 6);
        Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 6);
        Assert.Equal(1f / 3f, Time.time, 5);
        // Only real time keeps the full 5 s. The clamped third of a second holds 16 steps, since
        // 16 × 0.02 = 0.32 fits and 0.34 does not.
        Assert.Equal(5f, Time.realtimeSinceStartup, 5);
        Assert.Equal(16, probe.fixedUpdates);
    }

    [Fact]
    public void TimeScaleScalesGameTimeOnly()
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        Time.timeScale = 0.5f;
        scene.host.RunFrames(60);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f / 120f, Time.deltaTime, 6);

        // At scale zero frames and unscaled time still advance, to 120 and 2 s, but nothing is
        // added for fixed steps.
        Time.timeScale = 0f;
        int fixedBefore = probe.fixedUpdates;
        scene.host.RunFrames(60);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(2f, Time.unscaledTime, 4);
        Assert.Equal(fixedBefore, probe.fixedUpdates);
        Assert.Equal(120, Time.frameCount);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void InvalidTimeSettingsAreRefused(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.fixedDeltaTime = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.maximumDeltaTime = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.engine.Step(value));
        // A refused value leaves the earlier setting in place.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FixedStepCanBeChanged()
    {
        var probe = new GameObject("A").AddComponent<Probe>();
        scene.engine.Step(0f);
        // Takes effect from the next frame: 0.05 s now holds five steps of 0.01 where the default
        // would give two.
        Time.fixedDeltaTime = 0.01f;
        scene.engine.Step(0.05f);
        Assert.Equal(5, probe.fixedUpdates);
        Assert.Equal(0.01f, probe.lastFixedDeltaTime);
    }
}
