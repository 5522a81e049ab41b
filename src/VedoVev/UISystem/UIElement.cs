using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Base of screen elements: a layout rectangle and group settings on the element's own object.
/// A scene built in code calls <see cref="Initialize"/> once the object is assembled; an element
/// that was not initialised takes its components when it wakes.
/// </summary>
public abstract class UIElement : Behaviour
{
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;

    public bool _isInitialized => rectTransform is not null;

    /// <summary>Takes the layout rectangle and the group settings of the own object, adding what is missing.</summary>
    public virtual void Initialize() => TakeOwnComponents();

    /// <summary>
    /// Whether the element's position lies within <see cref="UISystemManager.ScreenMarginRect"/>:
    /// minimum edges included, maximum edges not.
    /// </summary>
    public bool IsVisibleOnscreen()
    {
        if (rectTransform is null) return false;
        var viewport = UISystem.GetViewportPosition(rectTransform);
        var area = UISystemManager.ScreenMarginRect;
        return viewport.X >= area.xMin && viewport.X < area.xMin + area.width
            && viewport.Y >= area.yMin && viewport.Y < area.yMin + area.height;
    }

    protected override void Awake()
    {
        if (rectTransform is null || canvasGroup is null) TakeOwnComponents();
    }

    protected T OwnComponent<T>() where T : Component, new() => GetComponent<T>() ?? gameObject.AddComponent<T>();

    private void TakeOwnComponents()
    {
        rectTransform = OwnComponent<RectTransform>();
        canvasGroup = OwnComponent<CanvasGroup>();
    }
}
