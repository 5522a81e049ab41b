/*
 * Checks how the headless host counts and limits the frames it runs, and how scripted touches
 * travel through those frames to behaviours. Both test classes build a SceneFixture on a TestScope
 * and drive it through scene.host, using Time.frameCount or a recording behaviour as evidence. The
 * touch test hooks BeforeFrame, which runs early enough for input pushed there to be seen by
 * Update in the same frame.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public HeadlessHostTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The expected counts correspond to 60 frames per second. 0.51 s is 30.6 frames and must give
    /// 31, so a part of a frame is not simply cut off.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.51f, 31)]
    [InlineData(0f, 0)]
    public void RunSecondsRunsWholeFrames(float seconds, int frames)
    {
        scene.host.RunSeconds(seconds);
        Assert.Equal(frames, Time.frameCount);
    }

    [Fact]
    public void BeforeFrameGetsTheNumberOfTheComingFrame()
    {
        var seen = new List<(int announced, int before)>();
        // Records the announced number beside the current count. The pairs differ by one because
        // the event fires before Time.frameCount advances.
        scene.host.BeforeFrame += frame => seen.Add((frame, Time.frameCount));
        scene.host.RunFrames(3);
        Assert.Equal([(1, 0), (2, 1), (3, 2)], seen);
    }

    [Fact]
    public void RunUntilStopsAsSoonAsTheConditionHolds()
    {
        Assert.True(scene.host.RunUntil(() => Time.frameCount >= 10, maxFrames: 100));
        Assert.Equal(10, Time.frameCount);
        // The condition is tested before a frame is run, so a limit of 0 still succeeds and the
        // count stays at 10.
        Assert.True(scene.host.RunUntil(() => true, maxFrames: 0));
        // A condition that never holds uses up the whole limit: 10 + 5 gives the 15 checked next.
        Assert.False(scene.host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(15, Time.frameCount);
    }

    [Fact]
    public void InvalidArgumentsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.host.RunFrames(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.host.RunSeconds(float.NaN));
        Assert.Throws<ArgumentNullException>(() => scene.host.RunUntil(null!, 1));
        // The refused HeadlessHost constructor must not have replaced or shut down the running
        // engine.
        Assert.Same(scene.engine, GameEngine.Current);
    }
}

public sealed class ScriptedTouchTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public ScriptedTouchTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private sealed class TouchWatcher : Behaviour
    {
        public readonly List<(TouchPhase phase, Vector2 position)> seen = new();

        protected override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                seen.Add((touch.phase, touch.position));
            }
        }
    }

    [Fact]
    public void TouchesPushedBeforeAFrameReachBehavioursInThatFrame()
    {
        var watcher = new GameObject("Watcher").AddComponent<TouchWatcher>();
        // Frame 3 pushes nothing, so the finger reports Stationary there. The lift in frame 4
        // gives no position and keeps (15, 20). Frame 5 has no touch left, hence four entries for
        // five frames.
        scene.host.BeforeFrame += frame =>
        {
            if (frame == 1) ScriptedInput.TouchDown(0, new Vector2(10, 20));
            if (frame == 2) ScriptedInput.TouchMove(0, new Vector2(15, 20));
            if (frame == 4) ScriptedInput.TouchUp(0);
        };

        scene.host.RunFrames(5);

        Assert.Equal(
            [(TouchPhase.Began, new Vector2(10, 20)), (TouchPhase.Moved, new Vector2(15, 20)),
             (TouchPhase.Stationary, new Vector2(15, 20)), (TouchPhase.Ended, new Vector2(15, 20))],
            watcher.seen);
    }
}
