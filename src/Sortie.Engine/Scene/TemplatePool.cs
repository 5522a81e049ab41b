namespace Sortie.Engine;

/// <summary>
/// Built copies of one template, waiting under an inactive holder, so that what a flight makes and
/// ends again and again is built once. A copy taken is first put back to the template's state: the
/// local poses and active flags of its tree, and every <see cref="IPoolReset"/> component from its
/// counterpart on the template's kept copy. The first take wakes a copy as a fresh instance would;
/// later takes enable it again. A dry pool doubles and says so once in the log.
/// </summary>
public sealed class TemplatePool
{
    private readonly Stack<GameObject> free = new();
    private readonly Transform holder;

    /// <param name="holder">Where the free copies wait; it must stay inactive.</param>
    public TemplatePool(Template template, Transform holder, int size)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(holder);
        this.template = template;
        this.holder = holder;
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
        // Under the inactive holder the reset wakes and disables nothing.
        copy.transform.SetParent(holder, worldPositionStays: false);
        ResetTree(copy.transform, template.Value.transform);
        copy.transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>
    /// Disables <paramref name="copy"/> at once and hands it back to the pool it came from, or
    /// destroys it when it came from none. It stays where it is, as a destroyed object would until
    /// the frame ends, so that nothing sees it move; the next take moves it.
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
            var copy = template.Instantiate(holder);
            copy.pool = this;
            copy.waitsInPool = true;
            free.Push(copy);
            size++;
        }
    }

    // Both trees come from the same builder, so they match child for child and component for component.
    private static void ResetTree(Transform node, Transform model)
    {
        node.SetLocalPositionAndRotation(model.localPosition, model.localRotation);
        node.localScale = model.localScale;
        var go = node.gameObject;
        var modelObject = model.gameObject;
        go.layer = modelObject.layer;
        go.SetActive(modelObject.activeSelf);
        var components = go.components;
        var modelComponents = modelObject.components;
        for (var i = 0; i < components.Count && i < modelComponents.Count; i++)
            if (components[i] is IPoolReset reset) reset.ResetFrom(modelComponents[i]);
        for (var i = 0; i < node.childCount && i < model.childCount; i++) ResetTree(node.GetChild(i), model.GetChild(i));
    }
}
