namespace Sortie.Engine;

/// <summary>
/// The scenes of one engine: the active scene and the persistent one that holds objects kept
/// across loads. Performs loads, immediately or at the end of the frame, and background loads,
/// whose scene is built asleep at the end of one frame and activated at the end of a later one.
/// </summary>
internal sealed class SceneSet
{
    public const string InitialSceneName = "Untitled";
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameEngine engine;
    private SceneEntry? pendingLoad;
    private AsyncOperation? pendingAsync;
    private Scene? building;
    private bool loading;

    public SceneSet(GameEngine engine)
    {
        this.engine = engine;
        active = new Scene(InitialSceneName, -1, engine) { isLoaded = true };
        persistent = new Scene(PersistentSceneName, -1, engine) { isLoaded = true };
    }

    public Scene active { get; private set; }

    public Scene persistent { get; }

    /// <summary>Where a new root object goes: the scene being built in the background, else the active one.</summary>
    public Scene rootTarget => building ?? active;

    /// <summary>Loads at once when no frame or load is running, otherwise at the end of the frame (the last request wins).</summary>
    public void RequestLoad(SceneEntry entry)
    {
        AbandonAsync();
        if (engine.IsInFrame || loading) pendingLoad = entry;
        else Load(entry);
    }

    /// <summary>Replaces any waiting load; the scene is built at the next end of frame.</summary>
    public AsyncOperation RequestLoadAsync(SceneEntry entry)
    {
        AbandonAsync();
        pendingLoad = null;
        pendingAsync = new AsyncOperation(entry);
        return pendingAsync;
    }

    public void PerformPendingLoad()
    {
        if (pendingLoad is { } entry)
        {
            pendingLoad = null;
            Load(entry);
            return;
        }
        if (pendingAsync is not { } operation) return;
        if (operation.staged is null) Stage(operation);
        else if (operation.allowSceneActivation) Activate(operation);
    }

    public void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.ownerScene, persistent)) return;
        root.ownerScene!.roots.Remove(root.transform);
        persistent.roots.Add(root.transform);
        root.SetHierarchyState(persistent, parentActive: true);
        // Leaving a scene that is still building: the object may wake now.
        Lifecycle.RefreshSubtree(root);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class =>
        FindFirstIn<T>(active, includeInactive) ?? FindFirstIn<T>(persistent, includeInactive);

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        FindAllIn(active, results, includeInactive);
        FindAllIn(persistent, results, includeInactive);
    }

    /// <summary>Destroys every object of every scene now (engine shutdown).</summary>
    public void DestroyAll()
    {
        pendingLoad = null;
        AbandonAsync();
        DestroyRoots(active);
        DestroyRoots(persistent);
    }

    private void Load(SceneEntry entry)
    {
        Scene scene;
        loading = true;
        try
        {
            DestroyRoots(active);
            active.isLoaded = false;
            scene = new Scene(entry.name, entry.buildIndex, engine);
            active = scene;
            Build(entry, scene);
            WakeIn(scene);
        }
        finally
        {
            loading = false;
        }
        SceneManager.RaiseSceneLoaded(engine, scene);
    }

    // The new scene's objects gather asleep beside the running scene, which keeps playing.
    private void Stage(AsyncOperation operation)
    {
        var scene = new Scene(operation.entry.name, operation.entry.buildIndex, engine);
        loading = true;
        building = scene;
        try
        {
            Build(operation.entry, scene);
        }
        finally
        {
            building = null;
            loading = false;
        }
        operation.staged = scene;
        operation.progress = AsyncOperation.ReadyProgress;
    }

    private void Activate(AsyncOperation operation)
    {
        var scene = operation.staged!;
        pendingAsync = null;
        loading = true;
        try
        {
            DestroyRoots(active);
            active.isLoaded = false;
            active = scene;
            WakeIn(scene);
        }
        finally
        {
            loading = false;
        }
        SceneManager.RaiseSceneLoaded(engine, scene);
        operation.Finish();
    }

    private void AbandonAsync()
    {
        if (pendingAsync is not { } operation) return;
        pendingAsync = null;
        if (operation.staged is { } staged) DestroyRoots(staged);
        operation.Finish();
    }

    private void Build(SceneEntry entry, Scene scene)
    {
        try
        {
            entry.build(scene);
        }
        catch (Exception e)
        {
            GameEngine.Report(engine, e, $"Scene | build of '{entry.name}'");
        }
    }

    // Every object exists before the first Awake, as when a scene file is opened.
    private static void WakeIn(Scene scene)
    {
        scene.isLoaded = true;
        WakeRoots(scene);
    }

    private static void WakeRoots(Scene scene)
    {
        var roots = ListPool<Transform>.Rent();
        roots.AddRange(scene.roots);
        for (int i = 0; i < roots.Count; i++)
        {
            if (ReferenceEquals(roots[i].gameObject.ownerScene, scene)) Lifecycle.RefreshSubtree(roots[i].gameObject);
        }
        ListPool<Transform>.Return(roots);
    }

    private static void DestroyRoots(Scene scene)
    {
        var roots = ListPool<Transform>.Rent();
        roots.AddRange(scene.roots);
        for (int i = 0; i < roots.Count; i++) Lifecycle.Remove(roots[i].gameObject);
        ListPool<Transform>.Return(roots);
    }

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        if (!scene.isLoaded) return null;
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var found = ComponentSearch.InChildren<T>(scene.roots[i].gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void FindAllIn<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        if (!scene.isLoaded) return;
        for (int i = 0; i < scene.roots.Count; i++)
            ComponentSearch.AllInChildren(scene.roots[i].gameObject, includeInactive, results);
    }
}
