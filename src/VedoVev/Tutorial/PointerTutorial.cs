using System.Collections;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.Tutorial;

/// <summary>
/// Plays a hand pointer over the screen: tapping at a world point, tapping at a moving object, or
/// sliding along points, with a ping at each touch point, over and over until it is deactivated.
/// The pointer and the ping are placed by their anchors in viewport units, so their containers'
/// parent should cover the screen; their animators take the library's "activate" and
/// "deactivate" triggers and set how long each step waits. <see cref="PointerTutorialSetup"/>
/// builds one in code.
/// </summary>
public sealed class PointerTutorial : Behaviour
{
    /// <summary>Raised with the viewport position of the first point.</summary>
    public static event Action<Vector2>? onTutorialStarted;

    /// <summary>Raised by <see cref="Deactivate"/> with the pointer's world position.</summary>
    public static event Action<Vector2>? onTutorialEnded;

    /// <summary>Raised with the viewport position of the point just reached.</summary>
    public static event Action<Vector2>? onTutorialStepEnded;

    public Animator? pointerAnimator;

    public Animator? tapAnimator;

    /// <summary>Fraction of a slide per second: a slide between two points takes 1 / speed seconds.</summary>
    public float movementSpeed = 1f;

    /// <summary>Real seconds of pause after each ping.</summary>
    public float stepDelay = 0.25f;

    public RectTransform? pointerContainerTransform { get; private set; }

    public RectTransform? tapContainerTransform { get; private set; }

    protected override void Awake()
    {
        if (pointerAnimator is not { IsDestroyed: false } || tapAnimator is not { IsDestroyed: false })
        {
            Debug.LogWarning($"<color=yellow>Pointer Tutorial | No pointer or ping animator | Tutorial disabled | {name}</color>");
            return;
        }
        pointerAnimator.gameObject.SetActive(false);
        pointerContainerTransform = RectOf(pointerAnimator.gameObject);
        tapContainerTransform = RectOf(tapAnimator.gameObject);
    }

    /// <summary>Taps at a world point, over and over.</summary>
    public void Activate(Vector3 worldPosition) => Restart(TutorialTapSequence(worldPosition));

    /// <summary>Taps at an object, following it as it moves.</summary>
    public void Activate(Transform targetTransform)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        Restart(TutorialTapSequence(targetTransform));
    }

    /// <summary>Slides along the world points, over and over; fewer than two points show nothing.</summary>
    public void Activate(Vector3[] worldPositions)
    {
        ArgumentNullException.ThrowIfNull(worldPositions);
        Restart(TutorialMoveSequence(worldPositions));
    }

    public void Deactivate()
    {
        if (pointerAnimator is not { IsDestroyed: false } pointer) return;
        var position = pointer.transform.position;
        onTutorialEnded?.Invoke(new Vector2(position.X, position.Y));
        StopAllCoroutines();
        pointer.SetTrigger(Defaults.AnimatorTriggerDeactivate);
    }

    /// <summary>Plays the ping at a viewport position.</summary>
    public void TriggerPing(Vector2 viewportPosition)
    {
        if (tapContainerTransform is null || tapAnimator is null) return;
        tapContainerTransform.anchorMin = tapContainerTransform.anchorMax = viewportPosition;
        tapAnimator.SetTrigger(Defaults.AnimatorTriggerActivate);
    }

    public IEnumerator TutorialTapSequence(Vector3 worldPosition, bool loopMovement = true)
    {
        var viewport = UISystem.UISystem.GetViewportPosition(worldPosition);
        onTutorialStarted?.Invoke(viewport);
        do
        {
            foreach (var wait in Tap(viewport)) yield return wait;
        } while (loopMovement);
    }

    public IEnumerator TutorialTapSequence(Transform targetTransform, bool loopMovement = true)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        onTutorialStarted?.Invoke(UISystem.UISystem.GetViewportPosition(targetTransform.position));
        do
        {
            if (!targetTransform) yield break;
            foreach (var wait in Tap(UISystem.UISystem.GetViewportPosition(targetTransform.position))) yield return wait;
        } while (loopMovement);
    }

    public IEnumerator TutorialMoveSequence(Vector3[] worldPositions, bool loopMovement = true)
    {
        ArgumentNullException.ThrowIfNull(worldPositions);
        if (worldPositions.Length < 2 || pointerAnimator is null || pointerContainerTransform is null) yield break;
        var viewports = new Vector2[worldPositions.Length];
        for (int i = 0; i < viewports.Length; i++) viewports[i] = UISystem.UISystem.GetViewportPosition(worldPositions[i]);
        onTutorialStarted?.Invoke(viewports[0]);
        do
        {
            PlacePointer(viewports[0]);
            ShowPointer();
            yield return WaitForPointerState();
            for (int i = 1; i < viewports.Length; i++)
            {
                TriggerPing(viewports[i - 1]);
                yield return new WaitForSecondsRealtime(stepDelay);
                for (float progress = 0f; progress < 1f; )
                {
                    progress = MathF.Min(1f, progress + Time.deltaTime * movementSpeed);
                    PlacePointer(Vector2.Lerp(viewports[i - 1], viewports[i], progress));
                    yield return null;
                }
                onTutorialStepEnded?.Invoke(viewports[i]);
            }
            pointerAnimator.SetTrigger(Defaults.AnimatorTriggerDeactivate);
            yield return WaitForPointerState();
        } while (loopMovement);
    }

    private void Restart(IEnumerator sequence)
    {
        if (pointerAnimator is not { IsDestroyed: false } pointer) return;
        pointer.gameObject.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(sequence);
    }

    // One tap: show the pointer, ping, let the pointer go, report the step.
    private IEnumerable<object?> Tap(Vector2 viewport)
    {
        if (pointerAnimator is null) yield break;
        PlacePointer(viewport);
        ShowPointer();
        yield return WaitForPointerState();
        TriggerPing(viewport);
        yield return new WaitForSecondsRealtime(stepDelay);
        pointerAnimator.SetTrigger(Defaults.AnimatorTriggerDeactivate);
        yield return WaitForPointerState();
        onTutorialStepEnded?.Invoke(viewport);
    }

    // Shown afresh, so its animation starts from the appearance even when the last leaving has not
    // switched it off yet.
    private void ShowPointer()
    {
        if (pointerAnimator is not { IsDestroyed: false } pointer) return;
        pointer.gameObject.SetActive(false);
        pointer.gameObject.SetActive(true);
    }

    private WaitForSecondsRealtime WaitForPointerState() =>
        new(pointerAnimator is { IsDestroyed: false } pointer ? pointer.GetCurrentAnimatorStateInfo(0).length : 0f);

    private static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    private void PlacePointer(Vector2 viewport)
    {
        if (pointerContainerTransform is null) return;
        pointerContainerTransform.anchorMin = pointerContainerTransform.anchorMax = viewport;
    }
}
