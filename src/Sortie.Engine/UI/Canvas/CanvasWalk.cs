namespace Sortie.Engine.UI;

/// <summary>
/// One top-down pass over a root canvas's tree: resolves each rectangle after its parent, combines
/// group settings on the way down, rebuilds changed geometry and lists the graphics in draw order.
/// Inactive objects and disabled nested canvases are skipped with everything below them.
/// </summary>
internal static class CanvasWalk
{
    public static void Run(Canvas root)
    {
        root.drawList.Clear();
        Visit(root.transform, root, CanvasGroupState.Open, parentFresh: false);
    }

    private static void Visit(Transform node, Canvas root, CanvasGroupState groups, bool parentFresh)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        var components = go.components;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rect = r;
                    break;
                case Canvas { enabled: false } nested when !ReferenceEquals(nested, root):
                    return;
                case CanvasGroup { isActiveAndEnabled: true } group:
                    groups = groups.With(group);
                    break;
            }
        }
        rect?.Refresh(parentFresh);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { isActiveAndEnabled: true } graphic:
                    graphic.AcceptDraw(root.drawList.Count, groups.alpha);
                    root.drawList.Add(graphic);
                    break;
                case Selectable selectable:
                    selectable.groupsAllowInteraction = groups.interactable;
                    break;
            }
        }
        for (int i = 0; i < node.childCount; i++) Visit(node.GetChild(i), root, groups, parentFresh: true);
    }
}
