using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.InputSystem;

/// <summary>
/// A developer overlay that draws a pointer trailing the mouse and a tap marker where the left
/// button goes down, for screen recordings. Left Control + back-quote (or <see cref="Toggle"/>)
/// shows and hides it. The animators' triggers "activate" and "deactivate" follow the button.
/// </summary>
public sealed class MouseInputOverlay : Behaviour
{
    public UIPanel? panel;
    public RectTransform? pointer;
    public Animator? pointerAnimator;
    public RectTransform? tapMarker;
    public Animator? tapAnimator;

    /// <summary>How fast the pointer catches up with the mouse: the share of the way per unscaled second.</summary>
    public float followSpeed = 1f;

    private bool pressed;

    /// <summary>The left mouse button, as last seen while the overlay was shown.</summary>
    public bool IsPressed
    {
        get => pressed;
        private set
        {
            if (pressed == value) return;
            pressed = value;
            if (pressed) ShowPress();
            else Trigger(pointerAnimator, Defaults.AnimatorTriggerDeactivate);
        }
    }

    /// <summary>An overlay stretched over <paramref name="area"/> (a canvas), hidden until toggled.</summary>
    public static MouseInputOverlay Create(Transform area, float followSpeed = 12f)
    {
        ArgumentNullException.ThrowIfNull(area);
        var holder = new GameObject("Mouse overlay", area);
        holder.SetActive(false);
        var panel = OverlayParts.Stretch(holder.AddComponent<RectTransform>()).gameObject.AddComponent<UIPanel>();
        panel.Initialize();
        var content = panel.ContentContainer!.transform;

        var tap = OverlayParts.Picture(content, "Tap marker", "ring", new Color(1f, 0.85f, 0.2f, 0f));
        var pointer = OverlayParts.Picture(content, "Pointer", "crosshair", Color.white);
        var overlay = holder.AddComponent<MouseInputOverlay>();
        overlay.panel = panel;
        overlay.followSpeed = followSpeed;
        overlay.tapMarker = OverlayParts.AtPoint(tap.rectTransform, new Vector2(0.5f), 140f);
        overlay.tapAnimator = Animate(tap.gameObject, OverlayMarkAnimation.Tap());
        overlay.pointer = OverlayParts.AtPoint(pointer.rectTransform, new Vector2(0.5f), 72f);
        overlay.pointerAnimator = Animate(pointer.gameObject, OverlayMarkAnimation.Pointer());
        holder.SetActive(true);
        return overlay;
    }

    /// <summary>Puts the pointer on the mouse and shows or hides the overlay.</summary>
    public void Toggle()
    {
        SetAnchors(pointer, MouseViewportPosition());
        if (panel is { IsDestroyed: false }) panel.TogglePanel();
    }

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(KeyCode.BackQuote)) Toggle();
        if (panel is not { IsActive: true }) return;
        IsPressed = Input.GetMouseButton(0);
        if (pointer is null) return;
        var share = Math.Clamp(followSpeed * Time.unscaledDeltaTime, 0f, 1f);
        SetAnchors(pointer, Vector2.Lerp(pointer.anchorMin, MouseViewportPosition(), share));
    }

    private void ShowPress()
    {
        Trigger(pointerAnimator, Defaults.AnimatorTriggerActivate);
        SetAnchors(tapMarker, MouseViewportPosition());
        Trigger(tapAnimator, Defaults.AnimatorTriggerActivate);
    }

    private static void Trigger(Animator? animator, int trigger)
    {
        if (animator is { IsDestroyed: false }) animator.SetTrigger(trigger);
    }

    // The mouse in viewport units of the interface camera (0 to 1 across its view).
    private static Vector2 MouseViewportPosition()
    {
        var camera = UISystemManager.ActiveCamera;
        var width = camera is { IsDestroyed: false } ? camera.pixelWidth : Screen.width;
        var height = camera is { IsDestroyed: false } ? camera.pixelHeight : Screen.height;
        var mouse = Input.mousePosition;
        return new Vector2(mouse.X / width, mouse.Y / height);
    }

    private static void SetAnchors(RectTransform? rect, Vector2 anchor)
    {
        if (rect is null) return;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
    }

    private static Animator Animate(GameObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }
}
