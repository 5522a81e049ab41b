namespace Sortie.Engine;

/// <summary>
/// The frame loop: clock, scenes, behaviours, routines and systems. One engine is current at a
/// time; <see cref="Start"/> replaces it. A frame never lets an exception from game code escape:
/// it is logged and the frame goes on.
/// </summary>
public sealed class GameEngine
{
    private readonly CallbackList fixedUpdates = new(Callback.FixedUpdate, startedOnly: true);
    private readonly CallbackList updates = new(Callback.Update, startedOnly: true);
    private readonly CallbackList lateUpdates = new(Callback.LateUpdate, startedOnly: true);
    private readonly CallbackList pauseListeners = new(Callback.ApplicationPause, startedOnly: false);
    private readonly CallbackList focusListeners = new(Callback.ApplicationFocus, startedOnly: false);
    private readonly CallbackList quitListeners = new(Callback.ApplicationQuit, startedOnly: false);
    private readonly List<Behaviour> startQueue = new(64);
    private readonly List<IEngineSystem> systems = new(8);
    private bool quitNotified;
    private bool shutDown;

    internal readonly SceneSet scenes;
    internal readonly DestroyQueue destroyQueue = new();
    internal readonly RoutineScheduler routines;

    private GameEngine()
    {
        scenes = new SceneSet(this);
        routines = new RoutineScheduler(this);
    }

    public static GameEngine? Current { get; private set; }

    public Clock Clock { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Raised after a caught exception from game code has been logged, with the same context text.</summary>
    public event Action<Exception, string>? ExceptionCaught;

    /// <summary>
    /// Makes a fresh engine current: new clock, an empty scene, no input held. The previous engine is shut down
    /// first (its objects get OnDisable and OnDestroy). Scene registrations and templates are kept.
    /// </summary>
    public static GameEngine Start()
    {
        Current?.Shutdown();
        var engine = new GameEngine();
        Current = engine;
        Input.Reset();
        return engine;
    }

    /// <summary>The running engine; touching the scene, the clock or a search with none running is a mistake of the caller.</summary>
    internal static GameEngine Ensure() => Current ?? throw new InvalidOperationException(
        "No engine is running: start one (GameEngine.Start or a host) before touching objects, time or searches; an engine that was shut down does not come back by itself.");

    /// <summary>Destroys every object of this engine now; it cannot step afterwards.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        scenes.DestroyAll();
        destroyQueue.Clear();
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds (clamped to maximumDeltaTime).</summary>
    public void Step(float frameSeconds)
    {
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a finite time of at least 0 seconds.");
        if (IsInFrame) throw new InvalidOperationException("Step was called from inside a frame.");
        if (shutDown) throw new InvalidOperationException("This engine has been shut down; start a new one.");
        IsInFrame = true;
        try
        {
            Clock.BeginFrame(frameSeconds);
            Input.BeginFrame(Clock.unscaledDeltaTime);
            for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], SystemPhase.BeginFrame);
            RunFixedSteps();
            RunStarts();
            updates.Run();
            routines.ResumeFrameWaiters();
            lateUpdates.Run();
            for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], SystemPhase.EndOfFrame);
            routines.ResumeEndOfFrame();
            destroyQueue.Flush(Clock.timeAsDouble);
            scenes.PerformPendingLoad();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>
    /// Makes room in the frame's lists (callbacks, physics, enabled renderers) for everything under
    /// <paramref name="roots"/> (<paramref name="copies"/> times), inactive objects included, so that
    /// switching it on later, in a busy frame, allocates nothing.
    /// </summary>
    public void ReserveFor(IEnumerable<GameObject> roots, int copies = 1)
    {
        ArgumentNullException.ThrowIfNull(roots);
        ArgumentOutOfRangeException.ThrowIfNegative(copies);
        int fixedCount = 0, updateCount = 0, lateCount = 0, behaviours = 0, colliders = 0, bodies = 0, meshes = 0, lines = 0, sprites = 0;
        int largestTree = 0, largestBody = 0;
        Span<int> collidersByLayer = stackalloc int[Layers.Count];
        foreach (var root in roots)
        {
            largestTree = Math.Max(largestTree, root.GetComponentsInChildren<Transform>(includeInactive: true).Length);
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                switch (component)
                {
                    case Collider collider:
                        colliders++;
                        collidersByLayer[collider.gameObject.layer]++;
                        break;
                    case Rigidbody body:
                        bodies++;
                        largestBody = Math.Max(largestBody, body.GetComponentsInChildren<Collider>(includeInactive: true).Length);
                        break;
                }
                if (component is not Behaviour behaviour) continue;
                behaviours++;
                var overridden = behaviour.type.overridden;
                if ((overridden & Callback.FixedUpdate) != 0) fixedCount++;
                if ((overridden & Callback.Update) != 0) updateCount++;
                if ((overridden & Callback.LateUpdate) != 0) lateCount++;
                switch (behaviour)
                {
                    case MeshRenderer: meshes++; break;
                    case LineRenderer: lines++; break;
                    case SpriteRenderer: sprites++; break;
                }
            }
        }
        fixedUpdates.Reserve(fixedCount * copies);
        updates.Reserve(updateCount * copies);
        lateUpdates.Reserve(lateCount * copies);
        startQueue.Capacity += behaviours * copies;
        if (colliders + bodies > 0)
        {
            for (int layer = 0; layer < collidersByLayer.Length; layer++) collidersByLayer[layer] *= copies;
            PhysicsWorld.Of(this).Reserve(collidersByLayer, bodies * copies);
        }
        MeshRenderer.Reserve(meshes * copies);
        LineRenderer.Reserve(lines * copies);
        SpriteRenderer.Reserve(sprites * copies);
        // Switching a tree on walks all of it in a scratch list; a body pushed by an explosion lists its colliders.
        ListPool<GameObject>.Reserve(largestTree);
        if (largestBody > 0) ListPool<Collider>.Reserve(largestBody);
    }

    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!systems.Contains(system)) systems.Add(system);
    }

    public bool RemoveSystem(IEngineSystem system) => systems.Remove(system);

    public void NotifyApplicationPause(bool paused) => pauseListeners.Run(paused);

    public void NotifyApplicationFocus(bool focused) => focusListeners.Run(focused);

    /// <summary>Tells every active behaviour that the application quits; only the first call does anything.</summary>
    public void NotifyApplicationQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        quitListeners.Run();
    }

    internal static void Report(GameEngine? engine, Exception exception, string context)
    {
        Debug.LogException(exception, context);
        engine?.RaiseExceptionCaught(exception, context);
    }

    internal void Register(Behaviour behaviour)
    {
        var overridden = behaviour.type.overridden;
        if ((overridden & Callback.FixedUpdate) != 0) fixedUpdates.Add(behaviour);
        if ((overridden & Callback.Update) != 0) updates.Add(behaviour);
        if ((overridden & Callback.LateUpdate) != 0) lateUpdates.Add(behaviour);
        if ((overridden & Callback.ApplicationPause) != 0) pauseListeners.Add(behaviour);
        if ((overridden & Callback.ApplicationFocus) != 0) focusListeners.Add(behaviour);
        if ((overridden & Callback.ApplicationQuit) != 0) quitListeners.Add(behaviour);
    }

    internal void Unregister(Behaviour behaviour)
    {
        var overridden = behaviour.type.overridden;
        if ((overridden & Callback.FixedUpdate) != 0) fixedUpdates.Remove(behaviour);
        if ((overridden & Callback.Update) != 0) updates.Remove(behaviour);
        if ((overridden & Callback.LateUpdate) != 0) lateUpdates.Remove(behaviour);
        if ((overridden & Callback.ApplicationPause) != 0) pauseListeners.Remove(behaviour);
        if ((overridden & Callback.ApplicationFocus) != 0) focusListeners.Remove(behaviour);
        if ((overridden & Callback.ApplicationQuit) != 0) quitListeners.Remove(behaviour);
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.startQueued) return;
        behaviour.startQueued = true;
        startQueue.Add(behaviour);
    }

    private void RunFixedSteps()
    {
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                fixedUpdates.Run();
                for (int i = 0; i < systems.Count; i++) RunSystem(systems[i], SystemPhase.FixedStep);
                routines.ResumeAfterFixedStep();
            }
            finally
            {
                Clock.EndFixedStep();
            }
        }
    }

    // Behaviours enabled during a Start call start in the same pass; those enabled later wait a frame.
    private void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            behaviour.startQueued = false;
            if (behaviour.started || !behaviour.isActiveAndEnabled || behaviour.IsDestroyed) continue;
            behaviour.started = true;
            if ((behaviour.type.overridden & Callback.Start) != 0) behaviour.Invoke(Callback.Start);
        }
        startQueue.Clear();
    }

    private void RunSystem(IEngineSystem system, SystemPhase phase)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.BeginFrame: system.BeginFrame(); break;
                case SystemPhase.FixedStep: system.FixedStep(Clock.fixedDeltaTime); break;
                case SystemPhase.EndOfFrame: system.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Report(this, e, $"Engine | system {system.GetType().Name} ({phase})");
        }
    }

    private void RaiseExceptionCaught(Exception exception, string context)
    {
        var handlers = ExceptionCaught;
        if (handlers is null) return;
        try
        {
            handlers(exception, context);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Engine | ExceptionCaught handler");
        }
    }

    private enum SystemPhase { BeginFrame, FixedStep, EndOfFrame }
}
