namespace Sortie.Engine.UI;

/// <summary>
/// Finds the graphics of the canvas on the same object under a screen point: those that are
/// raycast targets, whose rectangle holds the point and that no group above hides from hits
/// (blocks raycasts off). Hits come front first: later in draw order is in front.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The root canvas's place among the canvases drawn, so hits on a canvas drawn later win.</summary>
    public override int renderOrderPriority => canvas is { } own ? UIRegistry.DrawPosition(own.rootCanvas) : -1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(resultAppendList);
        var own = canvas;
        if (own is not { isActiveAndEnabled: true }) return;
        var root = own.rootCanvas;
        if (!root.isActiveAndEnabled) return;
        UIRegistry.EnsureWalked(root);
        bool nested = !ReferenceEquals(root, own);
        var position = eventData.position;
        var graphics = root.drawList;
        int first = resultAppendList.Count;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var graphic = graphics[i];
            if (!graphic.raycastTarget || graphic.IsDestroyed || !graphic.isActiveAndEnabled) continue;
            if (nested && !graphic.transform.IsChildOf(own.transform)) continue;
            if (!graphic.Raycast(position)) continue;
            if (!CanvasGroup.GetEffectiveState(graphic.transform).blocksRaycasts) continue;
            resultAppendList.Add(new RaycastResult
            {
                gameObject = graphic.gameObject,
                module = this,
                depth = graphic.depth,
                index = resultAppendList.Count - first,
                sortingOrder = root.sortingOrder,
                screenPosition = position,
            });
        }
    }
}
