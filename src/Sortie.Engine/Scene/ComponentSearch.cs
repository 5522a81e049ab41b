/*
 * Answers the GetComponent family of GameObject by scanning component lists in the order the
 * components were attached. The child searches recurse down the transforms and the parent searches
 * loop up them, both handing each visible object to OnSelf or AllOnSelf. The self scans don't
 * consult IsVisible, so a direct look-up also works on an inactive object.
 */
namespace Sortie.Engine;

/// <summary>
/// Component look-ups over an object, its subtree or its parents. Destroyed objects and components
/// are never found; inactive objects only when asked for. A disabled component is still found.
/// </summary>
internal static class ComponentSearch
{
    public static T? OnSelf<T>(GameObject go) where T : class
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, because the tree searches call this once per object on the same
    /// list; callers must pass a list that is already empty if they want only this search's
    /// matches.
    /// </summary>
    public static void AllOnSelf<T>(GameObject go, List<T> results) where T : class
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
        }
    }

    public static T? InChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive or destroyed object has only inactive or destroyed descendants.
        if (!IsVisible(go, includeInactive)) return null;
        var found = OnSelf<T>(go);
        if (found is not null) return found;
        var transform = go.transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            found = InChildren<T>(transform.GetChild(i).gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static void AllInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!IsVisible(go, includeInactive)) return;
        AllOnSelf(go, results);
        var transform = go.transform;
        for (int i = 0; i < transform.childCount; i++)
            AllInChildren(transform.GetChild(i).gameObject, includeInactive, results);
    }

    public static T? InParents<T>(GameObject go, bool includeInactive) where T : class
    {
        for (var current = go.transform; current is not null; current = current.parent)
        {
            // Skips rather than stops: an inactive object can have active parents. From an
            // inactive child under an active root, the child is passed over and the root is still
            // searched.
            if (!IsVisible(current.gameObject, includeInactive)) continue;
            var found = OnSelf<T>(current.gameObject);
            if (found is not null) return found;
        }
        return null;
    }

    public static void AllInParents<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        for (var current = go.transform; current is not null; current = current.parent)
        {
            if (IsVisible(current.gameObject, includeInactive)) AllOnSelf(current.gameObject, results);
        }
    }

    /// <summary>
    /// Tests activeInHierarchy, not activeSelf, so an object switched on under an inactive parent
    /// counts as inactive.
    /// </summary>
    private static bool IsVisible(GameObject go, bool includeInactive) =>
        !go.IsDestroyed && (includeInactive || go.activeInHierarchy);
}
