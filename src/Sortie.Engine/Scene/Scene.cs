namespace Sortie.Engine;

/// <summary>A loaded set of root objects. Scenes are made by <see cref="SceneManager"/>.</summary>
public sealed class Scene
{
    /// <summary>Reported by objects outside every scene (a template being built or its Value copy).</summary>
    internal static readonly Scene None = new("", -1, engine: null);

    private readonly GameEngine? ownerEngine;
    internal readonly List<Transform> roots = new(16);

    internal Scene(string name, int buildIndex, GameEngine? engine)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        ownerEngine = engine;
    }

    public string name { get; }

    /// <summary>The registered index, or -1 for the engine's own scenes.</summary>
    public int buildIndex { get; }

    /// <summary>True once built and woken, until it is unloaded. Objects only wake in a loaded scene.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    internal GameEngine engine => ownerEngine ?? throw new InvalidOperationException("This placeholder scene belongs to no engine.");

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < roots.Count; i++) results.Add(roots[i].gameObject);
    }

    public GameObject[] GetRootGameObjects()
    {
        var array = new GameObject[roots.Count];
        for (int i = 0; i < roots.Count; i++) array[i] = roots[i].gameObject;
        return array;
    }

    internal void AddRoot(Transform root)
    {
        roots.Add(root);
        root.gameObject.SetHierarchyState(this, parentActive: true);
    }

    public override string ToString() => name;
}
