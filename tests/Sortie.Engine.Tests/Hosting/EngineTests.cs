/*
 * Exercises the engine's frame loop and lifecycle by running it and comparing the order of
 * callbacks with what was expected. The constructor builds a SceneFixture on a TestScope for the
 * test about to run, and Dispose ends that scope. The nested systems and behaviours either write a
 * line to the static Journal or throw, so a test reads its result from Journal.Entries or
 * scene.errors. Because the Journal is shared and creating objects can write to it, tests that
 * compare a whole sequence after creating a Probe clear it just before the measured call.
 */
using System.Collections;

namespace Sortie.Engine.Tests.Hosting;

public sealed class EngineTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public EngineTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AfterShutdownTouchingObjectsTimeOrSearchesIsAClearErrorNotAFreshEngine()
    {
        scene.engine.Shutdown();

        Assert.Throws<InvalidOperationException>(() => new GameObject("Late"));
        Assert.Throws<InvalidOperationException>(() => Time.deltaTime);
        var error = Assert.Throws<InvalidOperationException>(() => Sortie.Engine.Object.FindFirstObjectByType<Probe>());
        Assert.Contains("No engine is running", error.Message);
        // The refused calls above must not have started an engine as a side effect.
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public void AFrameRunsItsPhasesInOrder()
    {
        var system = new RecordingSystem();
        scene.engine.AddSystem(system);
        // The same system is added twice on purpose: the journal below has one line per phase, so
        // the second call must not register it again.
        scene.engine.AddSystem(system);
        var probe = new GameObject("A").AddComponent<Probe>();
        // The probe's first frame is run here, so its start-up entries land before Journal.Clear
        // and stay out of the comparison.
        scene.engine.Step(0f);
        probe.StartCoroutine(EndOfFrame());
        probe.StartCoroutine(AfterFixedStep());
        var doomed = new GameObject("Doomed").AddComponent<DestroyLogger>();
        // Destroy is called during Update, yet Doomed.OnDestroy is expected last, after the
        // end-of-frame system and coroutine. Destruction is therefore deferred to the end of the
        // frame.
        probe.whenUpdated = () => Object.Destroy(doomed.gameObject);
        Journal.Clear();

        // A step of 0.02 is expected to contain exactly one fixed step, so FixedUpdate and
        // FixedStep appear once.
        scene.engine.Step(0.02f);

        Assert.Equal([
            "system.BeginFrame", "A.FixedUpdate", "system.FixedStep(0.02)", "routine.AfterFixedStep",
            "A.Update", "A.LateUpdate", "system.EndOfFrame", "routine.EndOfFrame",
            "Doomed.OnDestroy",
        ], Journal.Entries);
    }

    private static IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Journal.Add("routine.EndOfFrame");
    }

    private static IEnumerator AfterFixedStep()
    {
        yield return new WaitForFixedUpdate();
        Journal.Add("routine.AfterFixedStep");
    }

    [Fact]
    public void ApplicationEventsReachActiveEnabledBehavioursAndQuitComesOnce()
    {
        var listener = new GameObject("On").AddComponent<AppListener>();
        // This listener is disabled on an active object, while the next is enabled on an inactive
        // one; neither may show up in the journal.
        new GameObject("Off").AddComponent<AppListener>().enabled = false;
        var inactive = new GameObject("Inactive");
        inactive.AddComponent<AppListener>();
        inactive.SetActive(false);

        scene.engine.NotifyApplicationPause(true);
        scene.engine.NotifyApplicationFocus(false);
        scene.engine.NotifyApplicationQuit();
        // The repeated quit must add no second On.quit entry.
        scene.engine.NotifyApplicationQuit();

        Assert.Equal(["On.pause(True)", "On.focus(False)", "On.quit"], Journal.Entries);
        Assert.True(listener.isActiveAndEnabled);
    }

    [Fact]
    public void StartingANewEngineShutsTheOldOneDown()
    {
        var probe = new GameObject("Old").AddComponent<Probe>();
        Journal.Clear();

        // Nothing shuts the old engine down explicitly. Start does it, which is why the old probe
        // gets OnDisable and then OnDestroy before the new engine is current.
        var next = GameEngine.Start();
        try
        {
            Assert.Equal(["Old.OnDisable", "Old.OnDestroy"], Journal.Entries);
            Assert.True(probe.IsDestroyed);
            Assert.Same(next, GameEngine.Current);
            Assert.Equal(0, Time.frameCount);
            Assert.Empty(SceneManager.activeScene.GetRootGameObjects());
            // A replaced engine stays unusable: stepping it throws and does not revive it.
            Assert.Throws<InvalidOperationException>(() => scene.engine.Step(0.1f));
        }
        finally
        {
            // scene.engine still refers to the old engine, so the new one is shut down here even
            // when an assertion fails.
            next.Shutdown();
        }
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public void FailingSystemIsLoggedAndTheFrameGoesOn()
    {
        scope.ExpectEngineErrors();
        var failing = new FailingSystem();
        scene.engine.AddSystem(failing);
        var probe = new GameObject("A").AddComponent<Probe>();

        scene.engine.Step(0.02f);

        // One frame gives two errors, one per throwing phase: a failure in BeginFrame does not
        // keep the same system from getting its FixedStep.
        Assert.Equal(["Engine | system FailingSystem (BeginFrame)", "Engine | system FailingSystem (FixedStep)"], scene.errors);
        Assert.Equal(1, probe.updates);
        Assert.True(scene.engine.RemoveSystem(failing));
        scene.engine.Step(0.02f);
        // The count is still 2 after another frame, which shows that the removed system is no
        // longer called.
        Assert.Equal(2, scene.errors.Count);
    }

    [Fact]
    public void SteppingFromInsideAFrameIsRefused()
    {
        scope.ExpectEngineErrors();
        var probe = new GameObject("A").AddComponent<Probe>();
        // The nested Step throws inside the probe's update. The engine logs that against the probe
        // and finishes the outer frame, so host.Step returns normally and IsInFrame is false
        // again.
        probe.whenUpdated = () => scene.engine.Step(0.01f);
        scene.host.Step();
        Assert.Equal(["A (Probe)"], scene.errors);
        Assert.False(scene.engine.IsInFrame);
    }

    private sealed class RecordingSystem : IEngineSystem
    {
        public void BeginFrame() => Journal.Add("system.BeginFrame");
        public void FixedStep(float dt) => Journal.Add($"system.FixedStep({dt})");
        public void EndOfFrame() => Journal.Add("system.EndOfFrame");
    }

    /// <summary>
    /// EndOfFrame is left out, which compiles only because the interface supplies a default for it.
    /// </summary>
    private sealed class FailingSystem : IEngineSystem
    {
        public void BeginFrame() => throw new InvalidOperationException("begin");
        public void FixedStep(float dt) => throw new InvalidOperationException("step");
    }

    private sealed class DestroyLogger : Behaviour
    {
        protected override void OnDestroy() => Journal.Add($"{name}.OnDestroy");
    }

    private sealed class AppListener : Behaviour
    {
        protected override void OnApplicationPause(bool paused) => Journal.Add($"{name}.pause({paused})");
        protected override void OnApplicationFocus(bool focused) => Journal.Add($"{name}.focus({focused})");
        protected override void OnApplicationQuit() => Journal.Add($"{name}.quit");
    }
}
