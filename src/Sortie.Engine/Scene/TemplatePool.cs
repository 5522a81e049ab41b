namespace Sortie.Engine;

/// <summary>
/// Built copies of one template, so that what a flight makes and ends again and again is built
/// once. Copies wait inactive: new ones outside every scene, released ones where they were, as a
/// destroyed object stays until the frame ends, so that nothing sees them move and no parent's
/// list of children is searched when the same container takes them again. A copy taken is first
/// put back to the template's state: the local poses and active flags of its tree, and every
/// <see cref="IPoolReset"/> component from its counterpart on the template's kept copy. The first
/// take wakes a copy as a fresh instance would; later takes enable it again. A dry pool doubles and
/// says so in one log line.
/// </summary>
public sealed class TemplatePool
{
    private readonly Stack<GameObject> free = new();

    public TemplatePool(Template template, int size)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        // A take resets copies from the kept copy: built now, not in the frame of the first take.
        _ = template.Value;
        Grow(size);
    }

    public Template template { get; }

    /// <summary>The copies built so far, in use or free.</summary>
    public int size { get; private set; }

    /// <summary>The copies waiting to be taken.</summary>
    public int available => free.Count;

    /// <summary>Builds copies until at least <paramref name="count"/> exist.</summary>
    public void Reserve(int count) => Grow(count - size);

    /// <summary>A copy put back to the template's state and activated under <paramref name="parent"/>.</summary>
    public GameObject Take(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Copies left where they were released go with their surroundings when those are destroyed.
        while (free.Count > 0 && free.Peek().IsDestroyed)
        {
            free.Pop();
            size--;
        }
        if (free.Count == 0)
        {
            var more = Math.Max(size, 1);
            Debug.Log($"Pool | {template.name} ran dry with {size} copies; {more} more built");
            Grow(more);
        }
        var copy = free.Pop();
        copy.waitsInPool = false;
        // While the copy is inactive, neither the reset nor the move wakes or disables anything.
        ResetTree(copy.transform, template.Value.transform, root: true);
        if (!ReferenceEquals(copy.transform.parent, parent)) copy.transform.SetParent(parent, worldPositionStays: false);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Disables <paramref name="copy"/> at once and hands it back to the pool it came from, or
    /// destroys it when it came from none; it stays where it is until it is taken again.
    /// </summary>
    public static void Release(GameObject copy)
    {
        if (!TryRelease(copy) && copy) Object.Destroy(copy);
    }

    /// <summary>As <see cref="Release"/> for a copy of a pool; false, leaving it alone, for any other object.</summary>
    public static bool TryRelease(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.pool is not { } pool || copy.IsDestroyed) return false;
        if (copy.waitsInPool) return true;
        copy.SetActive(false);
        copy.waitsInPool = true;
        pool.free.Push(copy);
        return true;
    }

    private void Grow(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = template.BuildDetached();
            copy.pool = this;
            copy.waitsInPool = true;
            free.Push(copy);
            size++;
        }
    }

    // Both trees come from the same builder, so they match child for child and component for
    // component. The root's own flag is left to the take.
    private static void ResetTree(Transform node, Transform model, bool root)
    {
        node.SetLocalPositionAndRotation(model.localPosition, model.localRotation);
        node.localScale = model.localScale;
        var go = node.gameObject;
        var modelObject = model.gameObject;
        go.layer = modelObject.layer;
        if (!root) go.SetActive(modelObject.activeSelf);
        var components = go.components;
        var modelComponents = modelObject.components;
        for (var i = 0; i < components.Count && i < modelComponents.Count; i++)
            if (components[i] is IPoolReset reset) reset.ResetFrom(modelComponents[i]);
        for (var i = 0; i < node.childCount && i < model.childCount; i++) ResetTree(node.GetChild(i), model.GetChild(i), root: false);
    }
}
