namespace Sortie.Engine;

/// <summary>
/// Base of everything that lives in a scene. Destroyed objects test false (<c>if (obj)</c>) from the
/// moment they are destroyed, although their removal waits for the end of the frame.
/// </summary>
public abstract class Object
{
    public abstract string name { get; set; }

    /// <summary>True from the call to Destroy (or the end of its delay) on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has left its scene for good (OnDestroy has run).</summary>
    internal bool isRemoved;

    /// <summary>The engine whose frame removes this object; null for objects outside every scene.</summary>
    internal abstract GameEngine? owningEngine { get; }

    /// <summary>Marks the object, and for a GameObject its whole subtree, as destroyed.</summary>
    internal abstract void MarkDestroyed();

    public static implicit operator bool(Object? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Removes <paramref name="obj"/> at the end of the frame, or once <paramref name="delay"/> scaled
    /// seconds have passed. A component goes alone; a GameObject takes its children with it.
    /// </summary>
    public static void Destroy(Object obj, float delay = 0f)
    {
        RequireDestroyable(obj);
        if (obj.IsDestroyed || obj.isRemoved) return;
        var engine = obj.owningEngine ?? GameEngine.Current;
        if (engine is null)
        {
            // No frame will ever run for it, and nothing outside a scene is awake.
            DestroyImmediate(obj);
            return;
        }
        if (delay > 0f)
        {
            engine.destroyQueue.ScheduleAt(obj, engine.Clock.timeAsDouble + delay);
            return;
        }
        obj.MarkDestroyed();
        engine.destroyQueue.Schedule(obj);
    }

    /// <summary>Removes <paramref name="obj"/> now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(Object obj)
    {
        RequireDestroyable(obj);
        Lifecycle.Remove(obj);
    }

    /// <summary>Keeps the root of <paramref name="go"/> (and so the object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.transform.root.gameObject;
        if (root.ownerScene is null)
        {
            Debug.LogWarning($"Scene | DontDestroyOnLoad ignored, the object is outside every scene | {go.name}");
            return;
        }
        root.ownerScene.engine.scenes.MoveToPersistent(root);
    }

    /// <summary>The first component of kind <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Ensure().scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of kind <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var found = ListPool<T>.Rent();
        GameEngine.Ensure().scenes.FindAll(found, includeInactive);
        return ListPool<T>.ToArrayAndReturn(found);
    }

    private static void RequireDestroyable(Object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj is Transform)
            throw new InvalidOperationException($"The Transform of '{obj.name}' cannot be destroyed; destroy its GameObject instead.");
    }
}
