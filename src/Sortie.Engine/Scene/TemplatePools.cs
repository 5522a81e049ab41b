namespace Sortie.Engine;

/// <summary>
/// The pools of a container: one per template, their free copies waiting in an inactive child of
/// its own. Whoever makes objects under the container or below it takes them through
/// <see cref="Take"/>, which builds fresh ones where no pools are found.
/// </summary>
public sealed class TemplatePools : Component
{
    private readonly Dictionary<Template, TemplatePool> pools = [];
    private Transform? holder;

    /// <summary>Makes sure <paramref name="count"/> copies of <paramref name="template"/> are built.</summary>
    public void Reserve(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        PoolOf(template).Reserve(count);
        // Every copy may be out under the container at once.
        transform.ReserveChildren(transform.childCount + holder!.childCount);
    }

    /// <summary>The pool of <paramref name="template"/>; an empty one when none was reserved.</summary>
    public TemplatePool PoolOf(Template template)
    {
        if (pools.TryGetValue(template, out var pool)) return pool;
        if (!holder)
        {
            var holderObject = new GameObject("Pool", transform);
            holderObject.SetActive(false);
            holder = holderObject.transform;
        }
        pool = new TemplatePool(template, holder!, 0);
        pools.Add(template, pool);
        return pool;
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="container"/>: from the pools on it or its nearest parent with some, otherwise built.</summary>
    public static GameObject Take(Template template, Transform container)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(container);
        return container.GetComponentInParent<TemplatePools>(includeInactive: true) is { } pools
            ? pools.PoolOf(template).Take(container)
            : template.Instantiate(container);
    }
}
