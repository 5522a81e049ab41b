using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.Tutorial;

/// <summary>
/// Builds the tutorials in code, for scenes made without designer assets: each fills the canvas
/// it is given, and its animators get small controllers with the library's trigger names.
/// </summary>
public static class TutorialSetup
{
    /// <summary>Seconds the pointer takes to appear and to leave, and the ping to play.</summary>
    public const float PointerAppearSeconds = 0.4f, PointerLeaveSeconds = 0.3f, PingSeconds = 0.4f;

    /// <summary>
    /// A focus tutorial whose overlay shows <paramref name="overlaySprite"/> (opaque at its border,
    /// clear in a round middle) in <paramref name="dimColor"/> over the whole canvas.
    /// </summary>
    public static FocusTutorial CreateFocusTutorial(Transform canvas, string? overlaySprite, Color dimColor)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Stretched("Focus Tutorial", canvas);
        root.gameObject.SetActive(false);
        var overlay = Stretched("Overlay", root.transform);
        var image = overlay.gameObject.AddComponent<Image>();
        image.sprite = overlaySprite;
        image.color = dimColor;
        var tutorial = root.gameObject.AddComponent<FocusTutorial>();
        tutorial.cutoutImage = overlay.gameObject.AddComponent<UICutout>();
        root.gameObject.SetActive(true);
        return tutorial;
    }

    /// <summary>A pointer tutorial with a hand of <paramref name="pointerSize"/> canvas units and a ping twice as big.</summary>
    public static PointerTutorial CreatePointerTutorial(Transform canvas, string? pointerSprite, string? pingSprite, Vector2 pointerSize)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Stretched("Pointer Tutorial", canvas);
        root.gameObject.SetActive(false);
        var tutorial = root.gameObject.AddComponent<PointerTutorial>();
        tutorial.tapAnimator = Visual("Ping", root.transform, pingSprite, pointerSize * 2f, PingController());
        tutorial.pointerAnimator = Visual("Pointer", root.transform, pointerSprite, pointerSize, PointerController());
        root.gameObject.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// Appears, stays, and leaves on "deactivate", switching its object off when the leaving ends
    /// (so showing it again starts from the appearance); the image shows until the leaving starts.
    /// </summary>
    public static AnimatorController PointerController()
    {
        var controller = new AnimatorController("Tutorial Pointer");
        controller.AddTrigger(Defaults.AnimatorTriggerActivateName);
        controller.AddTrigger(Defaults.AnimatorTriggerDeactivateName);
        var appear = controller.AddState("appear", PointerAppearSeconds);
        // The tutorial waits the length of the state current when it lets the pointer go, which is
        // still this one: it lasts as long as the leaving.
        var shown = controller.AddState(Defaults.AnimatorStateActiveName, PointerLeaveSeconds, loop: true);
        var leave = controller.AddState(Defaults.AnimatorStateInactiveName, PointerLeaveSeconds);
        appear.AddStateMachineBehaviour(new ShowGraphic { visible = true });
        var gone = controller.AddState("gone");
        leave.AddStateMachineBehaviour(new ShowGraphic { visible = false });
        leave.AddStateMachineBehaviour<AnimationStateBehaviourDeactivateOnExit>();
        appear.AddTransition(shown).hasExitTime = true;
        appear.AddTransition(leave).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerDeactivateName);
        shown.AddTransition(leave).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerDeactivateName);
        leave.AddTransition(gone).hasExitTime = true;
        return controller;
    }

    /// <summary>Hidden until "activate", then shown for one ping.</summary>
    public static AnimatorController PingController()
    {
        var controller = new AnimatorController("Tutorial Ping");
        controller.AddTrigger(Defaults.AnimatorTriggerActivateName);
        var idle = controller.AddState(Defaults.AnimatorStateInactiveName);
        var ping = controller.AddState("ping", PingSeconds);
        idle.AddStateMachineBehaviour(new ShowGraphic { visible = false });
        ping.AddStateMachineBehaviour(new ShowGraphic { visible = true });
        idle.AddTransition(ping).AddCondition(AnimatorConditionMode.If, 0f, Defaults.AnimatorTriggerActivateName);
        ping.AddTransition(idle).hasExitTime = true;
        return controller;
    }

    private static Animator Visual(string name, Transform parent, string? sprite, Vector2 size, AnimatorController controller)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f);
        rect.sizeDelta = size;
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }

    private static RectTransform Stretched(string name, Transform parent) => UIRect.Fill(name, parent);

    // Shows or hides the graphic beside the animator when its state starts.
    private sealed class ShowGraphic : StateMachineBehaviour
    {
        public bool visible;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (animator.GetComponent<Graphic>() is { } graphic) graphic.enabled = visible;
        }
    }
}
