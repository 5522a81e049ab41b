namespace Sortie.Engine.UI;

/// <summary>
/// A source of pointer hits. Every raycaster that is active and enabled takes part in
/// <see cref="EventSystem.RaycastAll"/>.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> enabledRaycasters = new(4);

    internal static IReadOnlyList<BaseRaycaster> all => enabledRaycasters;

    /// <summary>Adds the hits at the pointer's position to <paramref name="resultAppendList"/>, front first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>Orders hits of different raycasters: higher is in front.</summary>
    public virtual int renderOrderPriority => 0;

    protected override void OnEnable()
    {
        if (!enabledRaycasters.Contains(this)) enabledRaycasters.Add(this);
    }

    protected override void OnDisable() => enabledRaycasters.Remove(this);
}
