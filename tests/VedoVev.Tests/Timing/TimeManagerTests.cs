/*
 * Tests a manager that controls the engine's time scale: pausing, and a warp that eases the scale
 * down to 0.1 and back. The tests change engine-wide values through the manager, step frames with
 * the effect fixture and read Time and the manager's blend timer. Pause and warp share the time
 * scale, so several tests check how one treats the other.
 */
using Sortie.Engine;
using VedoVev.Tests.Utilities;
using VedoVev.Timing;

namespace VedoVev.Tests.Timing;

public sealed class TimeManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public TimeManagerTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private TimeManager Manager() => new GameObject("Time").AddComponent<TimeManager>();

    [Fact]
    public void CreationResumesAtScaleOneAndKeepsTheEnginesPhysicsStep()
    {
        // A scale other than 1 shows that creation resets it, while the physics step must be taken
        // over as it is.
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.02f;
        var manager = Manager();

        Assert.Same(manager, TimeManager.Instance);
        Assert.False(TimeManager.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, manager.initialFixedTimeStep);
        Assert.Contains("<color=green>Time Paused | False</color>", effectScene.Log.Text);
    }

    [Fact]
    public void TheWarpEasesTowardItsScaleOnRealTimeAndStopsJustShortOfIt()
    {
        var manager = Manager();
        manager.TimeWarpEffect(true);
        Assert.Equal(manager.effectFixedDeltaTime, Time.fixedDeltaTime);
        Assert.Contains("<color=green>Time Scale | 0.1</color>", effectScene.Log.Text);

        effectScene.Step();
        Assert.Equal(1f, Time.timeScale); // the first frame's fraction is 0
        effectScene.Step();
        Assert.True(Time.timeScale < 1f);

        effectScene.Step(20);
        // A timer past the blend time means that the blend has ended. The last fraction applied
        // was just under 1, so the scale rests slightly above 0.1 and then no longer changes.
        Assert.True(manager.blendTimer > manager.blendTime);
        Assert.InRange(Time.timeScale, 0.1f, 0.1001f);
        var settled = Time.timeScale;
        effectScene.Step(5);
        Assert.Equal(settled, Time.timeScale);

        manager.TimeWarpEffect(false);
        // The physics step switches back at once, while the scale needs further frames to ease up.
        Assert.Equal(manager.initialFixedTimeStep, Time.fixedDeltaTime);
        effectScene.Step(20);
        Assert.InRange(Time.timeScale, 0.999f, 1f);
    }

    [Fact]
    public void PausingDuringTheWarpFreezesItAndResumeRestoresItsScale()
    {
        var manager = Manager();
        manager.TimeWarpEffect(true);
        effectScene.Step(20);
        var slow = Time.timeScale;

        manager.Pause(true);
        Assert.True(TimeManager.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        // The unfinished or finished warp must not write its own scale over the 0 of the pause.
        effectScene.Step(5);
        Assert.Equal(0f, Time.timeScale);

        manager.Pause(false);
        // Resuming restores the exact scale from before the pause, not 1.
        Assert.Equal(slow, Time.timeScale);
    }

    [Fact]
    public void TheWarpIsIgnoredWhilePaused()
    {
        var manager = Manager();
        var step = Time.fixedDeltaTime;
        manager.Pause(true);
        effectScene.Log.Clear();

        manager.TimeWarpEffect(true);

        Assert.False(manager.isTimeWarpToggled);
        Assert.Equal(step, Time.fixedDeltaTime);
        // Positive infinity means that no blend is running; a refused warp must not start the
        // timer.
        Assert.Equal(float.PositiveInfinity, manager.blendTimer);
        Assert.DoesNotContain("Time Scale", effectScene.Log.Text);
    }

    [Fact]
    public void ASecondWarpRestartsTheBlendFromTheCurrentScale()
    {
        var manager = Manager();
        manager.TimeWarpEffect(true);
        effectScene.Step(8);
        var midway = Time.timeScale;

        manager.TimeWarpEffect(true);
        Assert.Equal(0f, manager.blendTimer);
        effectScene.Step();
        // The restarted blend takes the current scale as its starting point, and its first frame
        // has fraction 0, so the scale does not jump.
        Assert.Equal(midway, Time.timeScale);
    }

    /// <summary>
    /// With a length of 0 the first frame already reaches the target, where a normal blend would
    /// still be at its start. The scale must not become NaN from a division by zero.
    /// </summary>
    [Fact]
    public void ABlendOfNoLengthJumpsToItsTarget()
    {
        var manager = Manager();
        manager.blendTime = 0f;
        manager.TimeWarpEffect(true);

        effectScene.Step();

        Assert.Equal(0.1f, Time.timeScale, 5);
    }
}
