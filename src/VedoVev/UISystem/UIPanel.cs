using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// A screen: a layout rectangle with a content container and an animator controller that plays the
/// show and hide animations of its children. Activation and deactivation follow a fixed order of
/// steps; a panel knows its sibling panels (for switching) and the panels below it, which are hidden
/// with it. The component's enabled flag is the panel's logical state; it has no per-frame work.
/// </summary>
public class UIPanel : UIElement
{
    /// <summary>Runs at the end of every activation that is carried out.</summary>
    public readonly UIEvent onPanelActivated = new();

    /// <summary>Runs at the end of every deactivation that is carried out, once the hide animation has started.</summary>
    public readonly UIEvent onPanelDeactivated = new();

    /// <summary>The child that holds the visible content, shown and hidden as a whole; optional.</summary>
    public RectTransform? ContentContainer;

    public UIAnimatorController? animationController;

    /// <summary>Activate the panel when it is created.</summary>
    public bool autoActivateOnAwake;

    /// <summary>On activation, move the panel after its siblings so that it draws over them.</summary>
    public bool activateOnTop;

    /// <summary>Real seconds the show waits when no delay is given.</summary>
    public float activationDelay;

    /// <summary>Panels under the same parent, found at setup.</summary>
    public List<UIPanel> siblingPanels = [];

    /// <summary>Every panel below this one, depth first, found at setup.</summary>
    public List<UIPanel> subPanels = [];

    public UIAnimatorController? AnimationController => animationController;

    private Routine? settling;

    public bool IsActive => enabled;

    public bool IsContentVisible => ContentContainer is { IsDestroyed: false } content && content.gameObject.activeInHierarchy;

    /// <summary>True while this panel's controller or that of any panel below it plays a sequence.</summary>
    public bool IsInTransition
    {
        get
        {
            if (animationController is { IsDestroyed: false, IsProcessing: true }) return true;
            foreach (var panel in subPanels)
            {
                if (panel && panel.IsInTransition) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The design-time setup: takes the element's components and the controller, stretches the
    /// panel over its parent and gives it a "_contentContainer" child when it has no container.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        animationController = OwnComponent<UIAnimatorController>();
        Stretch(rectTransform!);
        if (ContentContainer is null)
        {
            var container = new GameObject("_contentContainer", transform).AddComponent<RectTransform>();
            Stretch(container);
            ContentContainer = container;
        }
    }

    public void ActivatePanel() => ActivatePanel(activationDelay, null);

    public void ActivatePanel(Action? callbackAction) => ActivatePanel(activationDelay, callbackAction);

    /// <summary>
    /// Shows the panel; <paramref name="callbackAction"/> runs when the show sequence has ended.
    /// Ignored (and the callback never runs) when the panel's object is inactive or the panel is active.
    /// </summary>
    public void ActivatePanel(float initialDelay, Action? callbackAction)
    {
        if (!gameObject.activeInHierarchy || IsActive) return;
        StopSettling();
        foreach (var panel in subPanels)
        {
            if (panel) panel.SetContentContainerState(false);
        }
        if (activateOnTop) transform.SetAsLastSibling();
        Controller.Activate(callbackAction, initialDelay);
        SetIntractabilityState(true);
        SetContentContainerState(true);
        OnPanelActivated();
    }

    public void DeactivatePanel() => DeactivatePanel(null);

    /// <summary>
    /// Hides the panel and every panel below it. The panel counts as inactive at once; its content is
    /// hidden and <paramref name="callbackAction"/> runs when the hide sequence has ended and nothing
    /// below is still in transition. Ignored when the object is inactive or the panel is inactive.
    /// </summary>
    public void DeactivatePanel(Action? callbackAction)
    {
        if (!gameObject.activeInHierarchy || !IsActive) return;
        SetIntractabilityState(false);
        foreach (var panel in subPanels)
        {
            if (panel) panel.DeactivatePanel(null);
        }
        Controller.Deactivate(() => DeactivateAfterTransition(callbackAction), 0f);
        OnPanelDeactivated();
    }

    public void TogglePanel()
    {
        if (IsActive) DeactivatePanel(null);
        else ActivatePanel(activationDelay, null);
    }

    public void TogglePanel(bool targetState)
    {
        if (targetState) ActivatePanel(activationDelay, null);
        else DeactivatePanel(null);
    }

    /// <summary>Deactivates every sibling panel in list order, then activates this one.</summary>
    public void SwitchPanel()
    {
        foreach (var panel in siblingPanels)
        {
            if (panel) panel.DeactivatePanel(null);
        }
        ActivatePanel(activationDelay, null);
    }

    /// <summary>Sets the logical state, whether controls respond and whether the panel catches pointer hits, all together.</summary>
    public void SetIntractabilityState(bool state)
    {
        enabled = state;
        if (canvasGroup is null) return;
        canvasGroup.interactable = state;
        canvasGroup.blocksRaycasts = state;
    }

    public void SetContentContainerState(bool state)
    {
        if (ContentContainer is { IsDestroyed: false } content) content.gameObject.SetActive(state);
    }

    /// <summary>
    /// The end of a deactivation: hides the content and calls back. While a panel below is still
    /// animating the content stays, and the hide follows once they have all settled, unless the
    /// panel has been shown again by then.
    /// </summary>
    public void DeactivateAfterTransition(Action? callbackAction)
    {
        if (IsInTransition)
        {
            // Waiting for ever would leave a hidden screen's content on top of the next one.
            StopSettling();
            settling = StartCoroutine(HideWhenSettled(callbackAction));
            return;
        }
        SetContentContainerState(false);
        callbackAction?.Invoke();
    }

    private System.Collections.IEnumerator HideWhenSettled(Action? callbackAction)
    {
        while (IsInTransition) yield return null;
        settling = null;
        if (IsActive) yield break;
        SetContentContainerState(false);
        callbackAction?.Invoke();
    }

    private void StopSettling()
    {
        if (settling is not null) StopCoroutine(settling);
        settling = null;
    }

    /// <summary>Finds the sibling panels and the panels below this one.</summary>
    public void SetupPanel()
    {
        Controller.RefreshValidAnimators();
        siblingPanels.Clear();
        if (transform.parent is { } parent)
        {
            foreach (var panel in parent.GetComponentsInChildren<UIPanel>(includeInactive: true))
            {
                if (!ReferenceEquals(panel, this) && ReferenceEquals(panel.transform.parent, parent)) siblingPanels.Add(panel);
            }
        }
        subPanels.Clear();
        foreach (var panel in GetComponentsInChildren<UIPanel>(includeInactive: true))
        {
            if (!ReferenceEquals(panel, this)) subPanels.Add(panel);
        }
    }

    protected virtual void OnPanelActivated() => onPanelActivated.Invoke();

    protected virtual void OnPanelDeactivated() => onPanelDeactivated.Invoke();

    protected override void Awake()
    {
        base.Awake();
        animationController ??= OwnComponent<UIAnimatorController>();
        SetupPanel();
        SetIntractabilityState(false);
        SetContentContainerState(false);
        if (autoActivateOnAwake) ActivatePanel(activationDelay, null);
    }

    private UIAnimatorController Controller => animationController ??= OwnComponent<UIAnimatorController>();

    private static void Stretch(RectTransform rect)
    {
        rect.transform.localScale = Vector3.One;
        rect.transform.localPosition = Vector3.Zero;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }
}
