using System.Collections;

namespace Sortie.Engine;

/// <summary>
/// A component with a lifecycle. Awake runs once when the object is first active in a loaded scene;
/// OnEnable and OnDisable follow every change of "object active and component enabled"; Start runs
/// once before the first Update; OnDestroy when the object is removed. Only the per-frame callbacks a
/// type overrides cost anything. A callback that throws is logged and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal readonly BehaviourType type;
    private bool enabledValue = true;
    private List<Routine>? routines;
    private GameEngine? registeredWith;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    private bool destroyNotified;

    protected Behaviour() => type = BehaviourType.Of(GetType());

    /// <summary>Whether the component wants to run; it runs while this is true and its object is active.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (isAttached) Sync();
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool isActiveAndEnabled { get; private set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then frame by frame. The routine
    /// stops when this component or its object is destroyed or the object is deactivated; disabling
    /// the component alone does not stop it.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (!isAttached || IsDestroyed || !gameObject.isLive)
        {
            Debug.LogWarning($"Routine | not started, the object is inactive or destroyed | {logContext}");
            return handle;
        }
        var scheduler = gameObject.ownerScene!.engine.routines;
        handle.Begin(scheduler);
        (routines ??= new List<Routine>(2)).Add(handle);
        scheduler.Run(handle);
        return handle;
    }

    public void StopCoroutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!ReferenceEquals(routine.owner, this))
        {
            Debug.LogWarning($"Routine | not stopped, it belongs to {routine.owner.logContext} | {logContext}");
            return;
        }
        routine.Finish();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        while (routines.Count > 0) routines[^1].Finish();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>
    /// Brings the lifecycle in line with the current state: wakes, enables or disables as needed.
    /// Safe to call at any time and from inside callbacks; calls that change nothing do nothing.
    /// </summary>
    internal void Sync()
    {
        if (isRemoved) return;
        var go = gameObject;
        if (IsDestroyed || !go.isLive)
        {
            StopAllCoroutines();
            if (isActiveAndEnabled) Disable();
            return;
        }
        if (!awoken)
        {
            awoken = true;
            InvokeLifecycle(LifecycleStep.Awake);
        }
        // Awake may have changed anything; decide on what is true now.
        bool wanted = enabledValue && !IsDestroyed && go.isLive;
        if (wanted && !isActiveAndEnabled) Enable(go.ownerScene!.engine);
        else if (!wanted && isActiveAndEnabled) Disable();
    }

    private void Enable(GameEngine engine)
    {
        isActiveAndEnabled = true;
        registeredWith = engine;
        engine.Register(this);
        if (!started) engine.QueueStart(this);
        InvokeLifecycle(LifecycleStep.OnEnable);
    }

    private void Disable()
    {
        isActiveAndEnabled = false;
        registeredWith?.Unregister(this);
        registeredWith = null;
        InvokeLifecycle(LifecycleStep.OnDisable);
    }

    /// <summary>Runs OnDestroy once, for a component that had woken.</summary>
    internal void NotifyDestroyed()
    {
        if (!awoken || destroyNotified) return;
        destroyNotified = true;
        InvokeLifecycle(LifecycleStep.OnDestroy);
    }

    /// <summary>Calls one optional callback and logs what it throws, naming the object and the component.</summary>
    internal void Invoke(Callback callback, bool argument = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Start: Start(); break;
                case Callback.FixedUpdate: FixedUpdate(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.ApplicationPause: OnApplicationPause(argument); break;
                case Callback.ApplicationFocus: OnApplicationFocus(argument); break;
                case Callback.ApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private void InvokeLifecycle(LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: Awake(); break;
                case LifecycleStep.OnEnable: OnEnable(); break;
                case LifecycleStep.OnDisable: OnDisable(); break;
                case LifecycleStep.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    internal void ReportFailure(Exception e) => GameEngine.Report(registeredWith ?? owningEngine, e, logContext);

    private enum LifecycleStep { Awake, OnEnable, OnDisable, OnDestroy }
}
