namespace Sortie.Engine.UI;

/// <summary>
/// Base of controls the pointer works: an interactable flag and a colour tint of a target graphic
/// (by default the graphic on the same object) that follows the state: normal, highlighted (pointer
/// over it), pressed, or disabled (not interactable, itself or through a group above). Tints fade
/// in real time, so they work while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    internal enum State { Normal, Highlighted, Pressed, Disabled }

    private Graphic? targetGraphicValue;
    private bool targetGraphicSet;
    private ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    private State shownState;
    private bool stateShown;
    private Color fadeFrom = Color.white;
    private Color fadeTo = Color.white;
    private float fadeElapsed;
    private bool fading;

    /// <summary>Whether any group above lets controls respond, as of the last canvas update (drives the disabled tint).</summary>
    internal bool groupsAllowInteraction = true;

    public bool interactable { get; set; } = true;

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            stateShown = false;
        }
    }

    /// <summary>The graphic the tint goes to; by default the graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            // Until one is set, follow the graphic on the object, which may be added after the control.
            if (!targetGraphicSet && targetGraphicValue is not { IsDestroyed: false }) targetGraphicValue = GetComponent<Graphic>();
            return targetGraphicValue;
        }
        set
        {
            if (targetGraphicValue is { } previous && !ReferenceEquals(previous, value)) previous.stateTint = Color.white;
            targetGraphicSet = true;
            targetGraphicValue = value;
            stateShown = false;
        }
    }

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    /// <summary>True when the control and every group above it (up to one that ignores its parents) are interactable.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.GetEffectiveState(transform).interactable;

    internal State currentState =>
        !interactable || !groupsAllowInteraction ? State.Disabled
        : isPointerDown && isPointerInside ? State.Pressed
        : isPointerInside ? State.Highlighted
        : State.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnEnable() => stateShown = false;

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        fading = false;
        if (targetGraphic is { } graphic) graphic.stateTint = Color.white;
    }

    protected override void Update()
    {
        var graphic = targetGraphic;
        if (graphic is null) return;
        var state = currentState;
        if (!stateShown || state != shownState)
        {
            // The first state after enabling shows at once; changes fade.
            BeginFade(graphic, TintFor(state), instant: !stateShown);
            shownState = state;
            stateShown = true;
        }
        if (!fading) return;
        fadeElapsed += Time.unscaledDeltaTime;
        float t = colorsValue.fadeDuration > 0f ? fadeElapsed / colorsValue.fadeDuration : 1f;
        graphic.stateTint = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f) fading = false;
    }

    private void BeginFade(Graphic graphic, Color target, bool instant)
    {
        fadeFrom = graphic.stateTint;
        fadeTo = target;
        fadeElapsed = 0f;
        fading = !instant;
        if (instant) graphic.stateTint = target;
    }

    private Color TintFor(State state)
    {
        if (transition == Transition.None) return Color.white;
        var tint = state switch
        {
            State.Highlighted => colorsValue.highlightedColor,
            State.Pressed => colorsValue.pressedColor,
            State.Disabled => colorsValue.disabledColor,
            _ => colorsValue.normalColor,
        };
        return tint * colorsValue.colorMultiplier;
    }
}
