namespace Sortie.Engine;

/// <summary>
/// The scenes of one engine: the active scene and the persistent one that holds objects kept
/// across loads. Performs loads, immediately or at the end of the frame.
/// </summary>
internal sealed class SceneSet
{
    public const string InitialSceneName = "Untitled";
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private SceneEntry? pendingLoad;
    private bool loading;

    public SceneSet(Engine engine)
    {
        this.engine = engine;
        active = new Scene(InitialSceneName, -1, engine) { isLoaded = true };
        persistent = new Scene(PersistentSceneName, -1, engine) { isLoaded = true };
    }

    public Scene active { get; private set; }

    public Scene persistent { get; }

    /// <summary>Loads at once when no frame or load is running, otherwise at the end of the frame (the last request wins).</summary>
    public void RequestLoad(SceneEntry entry)
    {
        if (engine.IsInFrame || loading) pendingLoad = entry;
        else Load(entry);
    }

    public void PerformPendingLoad()
    {
        if (pendingLoad is not { } entry) return;
        pendingLoad = null;
        Load(entry);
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
        DestroyRoots(active);
        DestroyRoots(persistent);
    }

    private void Load(SceneEntry entry)
    {
        Scene scene;
        loading = true;
        try
        {
            var old = active;
            DestroyRoots(old);
            old.isLoaded = false;
            scene = new Scene(entry.name, entry.buildIndex, engine);
            active = scene;
            try
            {
                entry.build(scene);
            }
            catch (Exception e)
            {
                Engine.Report(engine, e, $"Scene | build of '{entry.name}'");
            }
            // Every object exists before the first Awake, as when a scene file is opened.
            scene.isLoaded = true;
            WakeRoots(scene);
        }
        finally
        {
            loading = false;
        }
        SceneManager.RaiseSceneLoaded(engine, scene);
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
