/*
 * Follows a behaviour from Awake to its per-frame callbacks and checks what activation, enabling
 * and reparenting do to it. A component runs when it is enabled and its object and all parents are
 * active; tests change one of these, step the headless engine, and compare the static Journal with
 * the expected order. Awake and OnEnable happen inside the call that makes the component active,
 * whereas Start waits for the next frame. The last tests cover callbacks that throw and the
 * per-type list of overridden callbacks.
 */
namespace Sortie.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public LifecycleTests()
    {
        scene = new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AddComponentOnActiveObjectWakesAtOnceAndStartsBeforeTheFirstUpdate()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        Assert.Equal(["A.Awake", "A.OnEnable"], Journal.Entries);
        Assert.True(probe.isActiveAndEnabled);

        scene.host.Step();
        scene.host.Step();

        // FixedUpdate entries are dropped, as this list is about Start coming before the first
        // Update and not coming again in the second frame.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"],
            Journal.Entries.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void ObjectCreatedUnderInactiveParentWakesOnlyWhenActivatedParentsFirst()
    {
        var parent = new GameObject("P");
        // Must precede the AddComponent calls, or the components would wake while being added.
        parent.SetActive(false);
        parent.AddComponent<Probe>();
        var child = new GameObject("C", parent.transform);
        child.AddComponent<Probe>();
        child.AddComponent<OtherProbe>();
        var grandchild = new GameObject("G", child.transform);
        grandchild.AddComponent<Probe>();
        scene.host.Step();
        Assert.Empty(Journal.Entries);
        Assert.False(child.activeInHierarchy);
        // The child's own flag stays true; the parent alone keeps it inactive.
        Assert.True(child.activeSelf);

        parent.SetActive(true);

        // Each component gets Awake and OnEnable as a pair before the next one wakes. C appears
        // twice because it has two probes.
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "C.Awake", "C.OnEnable", "G.Awake", "G.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void EveryChangeOfTheEffectiveStateRunsOnDisableOrOnEnableButAwakeOnlyOnce()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        var probe = child.AddComponent<Probe>();
        Journal.Clear();

        // Four calls, one callback: the first disables the child, the second changes nothing, the
        // third clears its own flag while it is already inactive, and the fourth cannot wake it
        // because that flag is still off.
        parent.SetActive(false);
        parent.SetActive(false);
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["C.OnDisable"], Journal.Entries);

        child.SetActive(true);
        probe.enabled = false;
        probe.enabled = true;
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.OnDisable", "C.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void DisabledComponentWakesWithItsObjectButIsNotEnabled()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.enabled = false;

        go.SetActive(true);
        scene.host.Step();

        // Awake depends on the object being active and not on the enabled flag; OnEnable and Start
        // wait for the flag.
        Assert.Equal(["A.Awake"], Journal.Entries);
        Assert.False(probe.isActiveAndEnabled);
        probe.enabled = true;
        scene.host.Step();
        // Only matches the dot as well, so asking for Update does not pick up FixedUpdate or
        // LateUpdate.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update"], Journal.Lifecycle().Concat(Journal.Only("Update")).Take(4));
    }

    [Fact]
    public void ReparentingMovesTheObjectBetweenActiveStates()
    {
        var active = new GameObject("Active");
        var inactive = new GameObject("Inactive");
        inactive.SetActive(false);
        var sleeper = new GameObject("Sleeper", inactive.transform);
        sleeper.AddComponent<Probe>();
        var mover = new GameObject("Mover", active.transform);
        mover.AddComponent<Probe>();
        Journal.Clear();

        mover.transform.SetParent(inactive.transform);
        Assert.Equal(["Mover.OnDisable"], Journal.Entries);
        Assert.False(mover.activeInHierarchy);

        // Sleeper has not woken before and gets Awake with OnEnable. Mover woke earlier, so
        // leaving the inactive parent gives it OnEnable alone.
        sleeper.transform.SetParent(active.transform);
        mover.transform.SetParent(null);
        Assert.Equal(["Mover.OnDisable", "Sleeper.Awake", "Sleeper.OnEnable", "Mover.OnEnable"], Journal.Entries);
        // An object that becomes a root is placed last, behind Active and Inactive.
        Assert.Same(mover.transform, SceneManager.activeScene.GetRootGameObjects()[^1].transform);
    }

    [Fact]
    public void StartRunsOnceAndOnlyWhileEnabled()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        probe.enabled = false;
        scene.host.RunFrames(2);
        Assert.DoesNotContain("A.Start", Journal.Entries);
        Assert.Equal(0, probe.updates);

        probe.enabled = true;
        scene.host.Step();
        // Off and on again between frames enables the component anew, yet Start is not repeated.
        // The two updates come from the two steps after the first enabling.
        probe.enabled = false;
        probe.enabled = true;
        scene.host.Step();

        Assert.Single(Journal.Only("Start"));
        Assert.Equal(2, probe.updates);
    }

    [Fact]
    public void ComponentEnabledBeforeUpdateStartsThisFrameAndOneAddedDuringUpdateWaitsForTheNext()
    {
        var go = new GameObject("A");
        var early = go.AddComponent<Probe>();
        scene.host.Step();
        Probe? fromFixed = null, fromUpdate = null;
        // The assignment takes place once, so later frames do not create further objects.
        early.whenFixedUpdated = () => fromFixed ??= new GameObject("Fixed").AddComponent<Probe>();
        early.whenUpdated = () => fromUpdate ??= new GameObject("Updated").AddComponent<Probe>();
        Journal.Clear();

        // The step has to be long enough to contain a fixed update, as the first object is created
        // inside one.
        scene.host.Engine.Step(0.02f);

        // Created before the Update round, it starts and updates in this frame, but it misses the
        // fixed update that created it.
        Assert.Equal(1, fromFixed!.updates);
        Assert.Equal(0, fromFixed.fixedUpdates);
        // Created during the Update round, it waits: no Start, Update or LateUpdate until the next
        // frame.
        Assert.Equal(0, fromUpdate!.updates);
        Assert.Equal(0, fromUpdate.lateUpdates);
        Assert.DoesNotContain("Updated.Start", Journal.Entries);
        scene.host.Step();
        Assert.Equal(1, fromUpdate.updates);
        Assert.Equal(["Updated.Start"], Journal.Only("Start").Where(e => e.StartsWith("Updated")));
    }

    [Fact]
    public void CallbacksThatThrowAreLoggedWithObjectAndComponentAndTheFrameGoesOn()
    {
        scope.ExpectEngineErrors();
        var go = new GameObject("Jet");
        go.AddComponent<Thrower>();
        var after = go.AddComponent<Probe>();

        scene.host.Step();

        // One entry each for Awake, Update and LateUpdate. A throwing Awake neither escapes
        // AddComponent nor stops the later callbacks of that component.
        Assert.Equal(["Jet (Thrower)", "Jet (Thrower)", "Jet (Thrower)"], scene.errors);
        Assert.Equal(1, after.updates);
        Assert.Equal(1, after.lateUpdates);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreListedPerType()
    {
        Assert.Equal(Callback.None, BehaviourType.Of(typeof(Plain)).overridden);
        // Probe also overrides Awake, OnEnable, OnDisable and OnDestroy, but these do not appear
        // among the flags.
        Assert.Equal(Callback.Start | Callback.Update | Callback.LateUpdate | Callback.FixedUpdate,
            BehaviourType.Of(typeof(Probe)).overridden);
        // OtherProbe declares nothing itself, so inherited overrides count.
        Assert.Equal(BehaviourType.Of(typeof(Probe)).overridden, BehaviourType.Of(typeof(OtherProbe)).overridden);
        Assert.Equal(Callback.ApplicationPause, BehaviourType.Of(typeof(Hider)).overridden);
        // Repeated lookups return the same instance for a type.
        Assert.Same(BehaviourType.Of(typeof(Probe)), BehaviourType.Of(typeof(Probe)));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Awake() => throw new InvalidOperationException("awake");
        protected override void Update() => throw new InvalidOperationException("update");
        protected override void LateUpdate() => throw new InvalidOperationException("late");
    }

    private sealed class Hider : Behaviour
    {
        // Hides rather than overrides: the engine never calls it, so it must not be listed.
        public new void Update() { }
        protected override void OnApplicationPause(bool paused) { }
    }
}
