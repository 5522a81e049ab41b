using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>The base of what event handlers receive.</summary>
public class BaseEventData(EventSystem? eventSystem)
{
    public EventSystem? eventSystem { get; } = eventSystem;

    /// <summary>Set by a handler that dealt with the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}

/// <summary>
/// One pointer (a finger, or a mouse button) as the event system follows it. Positions are screen
/// pixels, origin bottom-left.
/// </summary>
public class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    private GameObject? pointerPressValue;

    /// <summary>The finger id of a touch; -1, -2, -3 for the left, right and middle mouse buttons.</summary>
    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public InputButton button { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single press).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public GameObject? pointerPress
    {
        get => pointerPressValue;
        set
        {
            if (ReferenceEquals(pointerPressValue, value)) return;
            lastPress = pointerPressValue;
            pointerPressValue = value;
        }
    }

    /// <summary>The object that took the press before the current one.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The drag handler the press found.</summary>
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Whether a release now would still count as a click.</summary>
    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>When false a drag begins at the first movement instead of past the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The objects the pointer is over, the hit one and its parents that got an enter event.</summary>
    public List<GameObject> hovered { get; } = new(4);

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position} ({button}) over {pointerEnter?.name ?? "nothing"}, press {pointerPress?.name ?? "none"}";
}
