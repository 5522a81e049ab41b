using System.Collections;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.Tutorial;

/// <summary>
/// Dims the screen except a square window around a point of the world or a screen element (through
/// the <see cref="UICutout"/> overlay), fades in and out in real time, and reports a tap inside
/// the window. Put it on an object above the overlay, so it keeps running while the overlay is
/// hidden and taps on the overlay reach it. <see cref="FocusTutorialSetup"/> builds one in code.
/// </summary>
public sealed class FocusTutorial : Behaviour, IPointerClickHandler
{
    public const string InteractionAreaName = "_interactionArea";

    private Routine? fade;
    private CanvasGroup? overlayGroup;

    public static event Action? onActivated;

    /// <summary>Raised when the tutorial starts to fade out.</summary>
    public static event Action? opnDeactivated;

    /// <summary>Raised when the player taps inside the window.</summary>
    public static event Action? onTutorialItemClicked;

    /// <summary>The dimming overlay, on a full-screen image below this object.</summary>
    public UICutout? cutoutImage;

    public float fadeDuration = 0.25f;

    public bool autoDeactivateOnClick = true;

    /// <summary>The overlay's opacity over its own colour, 0..1.</summary>
    public float overlayAlpha => overlayGroup?.alpha ?? 0f;

    /// <summary>The tappable area, made at creation under the overlay; null without an overlay.</summary>
    public RectTransform? interactionRect { get; private set; }

    protected override void Awake()
    {
        if (cutoutImage is not { IsDestroyed: false } overlay)
        {
            Debug.LogWarning($"<color=yellow>Focus Tutorial | No cut-out overlay | Tutorial disabled | {name}</color>");
            return;
        }
        var area = new GameObject(InteractionAreaName, overlay.transform).AddComponent<RectTransform>();
        area.anchorMin = area.anchorMax = Vector2.Zero;
        // Taps land on graphics only: a clear image makes the area one.
        area.gameObject.AddComponent<Image>().color = Color.clear;
        interactionRect = area;
        overlay.rectTransform.pivot = Vector2.Zero;
        // The fade multiplies the overlay's own colour, as a group alpha, so the designer's dimming stays.
        overlayGroup = overlay.GetComponent<CanvasGroup>() ?? overlay.gameObject.AddComponent<CanvasGroup>();
        overlay.gameObject.SetActive(false);
        overlayGroup.alpha = 0f;
    }

    /// <summary>
    /// Opens the window over a screen element, centred on its rectangle and sized to it, wherever its
    /// pivot is and however it is anchored.
    /// </summary>
    public void Activate(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        // Canvases draw over the screen: world space is screen pixels.
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var viewport = new Vector2(centre.X / Screen.width, centre.Y / Screen.height);
        ActivateAt(viewport, rectTransform.rect.size, 1f);
    }

    /// <summary>Opens the window over a world point seen by the active camera; the tappable area is <paramref name="size"/> times the ratio.</summary>
    public void Activate(Vector3 worldPosition, Vector2 size, float interactionAreaRatio = 1f) =>
        ActivateAt(UISystem.UISystem.GetViewportPosition(worldPosition), size, interactionAreaRatio);

    /// <summary>Fades the overlay out, then hides it.</summary>
    public void Deactivate()
    {
        if (cutoutImage is not { IsDestroyed: false } overlay || overlayGroup is null) return;
        Fade(overlay, overlayGroup, 0f, hideAfter: true);
        opnDeactivated?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (interactionRect is null || !ReferenceEquals(eventData.pointerCurrentRaycast.gameObject, interactionRect.gameObject)) return;
        onTutorialItemClicked?.Invoke();
        if (autoDeactivateOnClick) Deactivate();
    }

    private void ActivateAt(Vector2 viewport, Vector2 size, float ratio)
    {
        if (cutoutImage is not { IsDestroyed: false } overlay || interactionRect is null || overlayGroup is null) return;
        interactionRect.anchorMin = interactionRect.anchorMax = viewport;
        interactionRect.sizeDelta = size * ratio;
        overlay.SetPositionInViewportCoords(viewport, (int)(size.X + size.Y) / 2f);
        // A pending hide from a fade-out is cancelled with the rest of the routines.
        StopAllCoroutines();
        overlay.gameObject.SetActive(true);
        Fade(overlay, overlayGroup, 1f, hideAfter: false);
        onActivated?.Invoke();
    }

    private void Fade(UICutout overlay, CanvasGroup group, float alpha, bool hideAfter)
    {
        if (fade is not null) StopCoroutine(fade);
        fade = StartCoroutine(FadeRoutine(overlay, group, alpha, hideAfter));
    }

    // Real time throughout, so a tutorial closed while the game is paused does not leave a clear
    // overlay catching every tap until the game runs again.
    private IEnumerator FadeRoutine(UICutout overlay, CanvasGroup group, float alpha, bool hideAfter)
    {
        float from = group.alpha;
        for (float elapsed = 0f; elapsed < fadeDuration; elapsed += Time.unscaledDeltaTime)
        {
            group.alpha = Mathf.Lerp(from, alpha, elapsed / fadeDuration);
            yield return null;
        }
        group.alpha = alpha;
        if (hideAfter) overlay.gameObject.SetActive(false);
        fade = null;
    }
}
