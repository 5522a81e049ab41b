namespace Sortie.Engine.UI;

/// <summary>
/// Settings for every graphic and control below this object: opacity, whether controls respond,
/// and whether graphics catch pointer hits. Groups combine down the hierarchy (alphas multiply, the
/// flags must all be on) up to a group that ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool interactable { get; set; } = true;

    /// <summary>When false the graphics below are invisible to pointer hits, so a click reaches what is behind.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one are not combined with it.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The combined settings of every enabled group on <paramref name="target"/> and above it.</summary>
    public static CanvasGroupState GetEffectiveState(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = target; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            bool stop = false;
            for (int i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                alpha *= group.alphaValue;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
                if (group.ignoreParentGroups)
                {
                    stop = true;
                    break;
                }
            }
            if (stop) break;
        }
        return new CanvasGroupState(alpha, interactable, blocks);
    }
}

/// <summary>Group settings as they apply at one object, all groups above it combined.</summary>
public readonly record struct CanvasGroupState(float alpha, bool interactable, bool blocksRaycasts)
{
    public static CanvasGroupState Open => new(1f, true, true);

    /// <summary>These settings with one more group below them applied.</summary>
    internal CanvasGroupState With(CanvasGroup group) => group.ignoreParentGroups
        ? new CanvasGroupState(group.alpha, group.interactable, group.blocksRaycasts)
        : new CanvasGroupState(alpha * group.alpha, interactable && group.interactable, blocksRaycasts && group.blocksRaycasts);
}
