/*
 * Pins down when destroyed objects vanish and which callbacks they still get. Destroy marks its
 * target at once, but OnDisable, OnDestroy and the removal from the hierarchy wait for the end of
 * the frame, so tests call Step between the request and the final checks. DestroyImmediate does it
 * all inside the call. Probes write to the shared static Journal, which tests often clear after
 * setup so that the expected lists start at the destroy request.
 */
namespace Sortie.Engine.Tests;

public sealed class DestroyTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public DestroyTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void DestroyingAComponentRemovesOnlyItAtTheEndOfTheFrame()
    {
        var go = new GameObject("A");
        var doomed = go.AddComponent<Probe>();
        var kept = go.AddComponent<OtherProbe>();
        scene.host.Step();
        Journal.Clear();

        Object.Destroy(doomed);

        // The mark is visible before any callback ran: the reference converts to false and lookups
        // pass over it to the next Probe.
        Assert.True(doomed.IsDestroyed);
        Assert.False(doomed);
        Assert.Same(kept, go.GetComponent<Probe>());
        Assert.Empty(Journal.Entries);
        scene.host.Step();
        // The single update comes from the Step before the destroy; the second Step gives it none,
        // while the kept probe reaches 2.
        Assert.Equal(1, doomed.updates);
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], Journal.Lifecycle());
        Assert.True(go);
        Assert.Equal(2, kept.updates);
        // Transform and the OtherProbe are left.
        Assert.Equal(2, go.GetComponents<Component>().Length);
    }

    [Fact]
    public void DestroyingAGameObjectTakesItsSubtreeDisablingFirst()
    {
        var parent = new GameObject("P");
        var go = new GameObject("A", parent.transform);
        go.AddComponent<Probe>();
        var child = new GameObject("B", go.transform);
        child.AddComponent<Probe>();
        Journal.Clear();

        Object.Destroy(go);
        Assert.True(child.IsDestroyed);
        // The child link outlives the mark until the end of the frame, although component searches
        // already ignore the subtree.
        Assert.Equal(1, parent.transform.childCount);
        Assert.Null(parent.GetComponentInChildren<Probe>());

        scene.host.Step();

        // All OnDisable calls of the subtree run before the first OnDestroy, parent before child
        // in both rounds. There is no Start, as the objects were destroyed before their first
        // frame.
        Assert.Equal(["A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy"], Journal.Entries);
        Assert.Equal(0, parent.transform.childCount);
        Assert.False(go.scene.isLoaded);
    }

    [Fact]
    public void DestroyedObjectGetsNoMoreCallbacksThatFrame()
    {
        var killer = new GameObject("Killer").AddComponent<Probe>();
        var victim = new GameObject("Victim").AddComponent<OtherProbe>();
        scene.host.Step();
        // The killer was enabled first and so updates first; the victim is destroyed before its
        // turn and misses both Update and LateUpdate of this frame.
        killer.whenUpdated = () => Object.Destroy(victim.gameObject);

        scene.host.Step();

        Assert.Equal(1, victim.updates);
        Assert.Equal(1, victim.lateUpdates);
    }

    [Fact]
    public void ObjectsThatNeverWokeAreRemovedWithoutOnDestroy()
    {
        var go = new GameObject("A");
        // Switched off before the component is added, so Awake does not run, and without Awake
        // there is no OnDisable or OnDestroy either.
        go.SetActive(false);
        go.AddComponent<Probe>();

        Object.Destroy(go);
        scene.host.Step();

        Assert.Empty(Journal.Entries);
        Assert.Empty(SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledSeconds()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>();

        Object.Destroy(go, 0.5f);
        // At 60 fps, 0.5 seconds are 30 frames: after 29 about 0.483 seconds have passed, and the
        // next step reaches the limit.
        scene.host.RunFrames(29);
        Assert.False(go.IsDestroyed);
        scene.host.Step();

        Assert.True(go.IsDestroyed);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.OnDisable", "A.OnDestroy"], Journal.Lifecycle());
    }

    [Fact]
    public void DestroyImmediateRunsEverythingNow()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        Journal.Clear();

        Object.DestroyImmediate(probe);
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], Journal.Entries);
        Assert.Single(go.GetComponents<Component>());

        Object.DestroyImmediate(go);
        Assert.Empty(SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void DestroyInsideOnDestroyIsHandledInTheSameFrame()
    {
        var first = new GameObject("First").AddComponent<Probe>();
        var second = new GameObject("Second").AddComponent<Probe>();
        first.whenDestroyed = () => Object.Destroy(second.gameObject);
        Journal.Clear();

        Object.Destroy(first.gameObject);
        scene.host.Step();

        // Second is still alive during the frame and so starts; First was already marked and does
        // not. The request made inside OnDestroy is handled in the same end-of-frame pass, not a
        // frame later.
        Assert.Equal(["Second.Start", "First.OnDisable", "First.OnDestroy", "Second.OnDisable", "Second.OnDestroy"], Journal.Lifecycle());
    }

    [Fact]
    public void ChildMovedOutOfADestroyedSubtreeIsStillRemoved()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        child.AddComponent<Probe>();
        Journal.Clear();

        Object.Destroy(parent);
        // The child was marked together with its parent, so making it a root afterwards does not
        // save it.
        child.transform.SetParent(null);
        scene.host.Step();

        Assert.Equal(["C.OnDisable", "C.OnDestroy"], Journal.Lifecycle());
        Assert.Empty(SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void WrongUseThrows()
    {
        var go = new GameObject("A");
        Assert.Throws<ArgumentNullException>(() => Object.Destroy(null!));
        // A Transform cannot be destroyed apart from its object.
        Assert.Throws<InvalidOperationException>(() => Object.Destroy(go.transform));
        Object.DestroyImmediate(go);
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Probe>());
    }
}
