namespace Sortie.Engine;

/// <summary>
/// Walks that run the lifecycle over a subtree. Each walk takes a snapshot first and then lets every
/// behaviour bring itself up to date, so callbacks may add, move, deactivate or destroy anything.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Wakes, enables or disables what changed in the subtree; parents before children.</summary>
    public static void RefreshSubtree(GameObject root)
    {
        var objects = ListPool<GameObject>.Rent();
        CollectActiveBranches(root, objects);
        for (int i = 0; i < objects.Count; i++) RefreshComponents(objects[i]);
        ListPool<GameObject>.Return(objects);
    }

    /// <summary>Removes a component or a GameObject with its subtree now: OnDisable, then OnDestroy.</summary>
    public static void Remove(Object obj)
    {
        if (obj.isRemoved) return;
        if (obj is GameObject go) RemoveObject(go);
        else RemoveComponent((Component)obj);
    }

    private static void RemoveObject(GameObject go)
    {
        go.MarkDestroyed();
        RefreshSubtree(go);
        var objects = ListPool<GameObject>.Rent();
        CollectAll(go, objects);
        var behaviours = ListPool<Behaviour>.Rent();
        for (int i = 0; i < objects.Count; i++)
        {
            SnapshotBehaviours(objects[i], behaviours);
            for (int j = 0; j < behaviours.Count; j++) behaviours[j].NotifyDestroyed();
            behaviours.Clear();
        }
        ListPool<Behaviour>.Return(behaviours);

        go.transform.DetachForRemoval();
        for (int i = 0; i < objects.Count; i++)
        {
            var removed = objects[i];
            removed.isRemoved = true;
            removed.ownerScene = null;
            for (int j = 0; j < removed.components.Count; j++) removed.components[j].isRemoved = true;
        }
        ListPool<GameObject>.Return(objects);
    }

    private static void RemoveComponent(Component component)
    {
        if (!component.isAttached)
        {
            component.IsDestroyed = true;
            component.isRemoved = true;
            return;
        }
        component.IsDestroyed = true;
        if (component is Behaviour behaviour)
        {
            behaviour.Sync();
            behaviour.NotifyDestroyed();
        }
        component.gameObject.components.Remove(component);
        component.isRemoved = true;
    }

    private static void RefreshComponents(GameObject go)
    {
        var behaviours = ListPool<Behaviour>.Rent();
        SnapshotBehaviours(go, behaviours);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Sync();
        ListPool<Behaviour>.Return(behaviours);
    }

    private static void SnapshotBehaviours(GameObject go, List<Behaviour> into)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour) into.Add(behaviour);
        }
    }

    // Children that are inactive themselves are neither live before nor after any change above them.
    private static void CollectActiveBranches(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var transform = go.transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf) CollectActiveBranches(child, into);
        }
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var transform = go.transform;
        for (int i = 0; i < transform.childCount; i++) CollectAll(transform.GetChild(i).gameObject, into);
    }
}
