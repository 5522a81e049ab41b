namespace Sortie.Engine;

/// <summary>
/// The pools of a container, one per template. Whoever makes objects under the container or below
/// it takes them through <see cref="Take"/>, which builds fresh ones where no pools are found.
/// </summary>
public sealed class TemplatePools : Component
{
    private readonly Dictionary<Template, TemplatePool> pools = [];
    private int copies;

    /// <summary>Makes sure <paramref name="count"/> copies of <paramref name="template"/> are built.</summary>
    public void Reserve(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = PoolOf(template);
        var before = pool.size;
        pool.Reserve(count);
        copies += pool.size - before;
        // Every copy may be out at once, in the frame's lists too.
        GameEngine.Current?.ReserveFor([template.Value], pool.size - before);
        // Every copy may be out under the container at once.
        transform.ReserveChildren(transform.childCount + copies);
    }

    /// <summary>The pool of <paramref name="template"/>; an empty one when none was reserved.</summary>
    public TemplatePool PoolOf(Template template)
    {
        if (pools.TryGetValue(template, out var pool)) return pool;
        pool = new TemplatePool(template, 0);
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
