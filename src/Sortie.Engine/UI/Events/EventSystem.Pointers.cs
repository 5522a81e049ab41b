/*
 * Turns one frame of touch or mouse input into calls on UI handler components. ProcessTouches and
 * ProcessMouse refresh the pointer's stored PointerEventData, raycast, and pass it through Press,
 * Release, UpdateHover and Drag, which send the events with ExecuteEvents. That data lives in the
 * pointers dictionary between frames, so a press in one frame can be matched with a drag, release
 * or second press in a later one. ReleaseAllPointers ends whatever is still in progress when the
 * event system is disabled.
 */
using System.Numerics;

namespace Sortie.Engine.UI;

// How one pointer's frame becomes events: hover first (a finger is over what it touches), then the
// press or release, then the drag.
public sealed partial class EventSystem
{
    private void ProcessTouches()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = GetPointer(touch.fingerId, touch.position);
            bool pressed = touch.phase == TouchPhase.Began;
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // Must run before position is overwritten. A new touch reports no movement because the
            // entry for a reused finger id still holds the place where that finger last lifted:
            // lifted at x = 100 and down again at x = 400 gives 0, not 300.
            data.delta = pressed ? Vector2.Zero : touch.position - data.position;
            data.position = touch.position;
            data.button = PointerEventData.InputButton.Left;
            Raycast(data);
            if (pressed) Press(data);
            if (released)
            {
                // Release comes before the hover is cleared and uses this frame's raycast to
                // decide on the click; it also drops pointerDrag, so no drag step follows.
                Release(data, cancelled: touch.phase == TouchPhase.Canceled);
                // A lifted finger is over nothing.
                UpdateHover(data, null);
                continue;
            }
            UpdateHover(data, data.pointerCurrentRaycast.gameObject);
            Drag(data);
        }
    }

    private void ProcessMouse()
    {
        var mouse = Input.mousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        var left = MousePointer(MouseLeftId, position, PointerEventData.InputButton.Left);
        Raycast(left);
        ProcessButton(left, 0);
        UpdateHover(left, left.pointerCurrentRaycast.gameObject);
        if (Input.GetMouseButton(0)) Drag(left);

        var right = MousePointer(MouseRightId, position, PointerEventData.InputButton.Right);
        // The three mouse pointers share one screen position, so the left button's raycast serves
        // them all.
        right.pointerCurrentRaycast = left.pointerCurrentRaycast;
        ProcessButton(right, 1);
        if (Input.GetMouseButton(1)) Drag(right);

        var middle = MousePointer(MouseMiddleId, position, PointerEventData.InputButton.Middle);
        middle.pointerCurrentRaycast = left.pointerCurrentRaycast;
        ProcessButton(middle, 2);
        if (Input.GetMouseButton(2)) Drag(middle);
    }

    private PointerEventData MousePointer(int pointerId, Vector2 position, PointerEventData.InputButton button)
    {
        var data = GetPointer(pointerId, position);
        data.delta = position - data.position;
        data.position = position;
        data.button = button;
        return data;
    }

    private void ProcessButton(PointerEventData data, int button)
    {
        // Down is tested before up, so a button pressed and released within one frame still gives
        // a full press and release.
        if (Input.GetMouseButtonDown(button)) Press(data);
        if (Input.GetMouseButtonUp(button)) Release(data, cancelled: false);
    }

    private void Press(PointerEventData data)
    {
        var hit = data.pointerCurrentRaycast.gameObject;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        // Restored on each press, so a handler that turns it off in the initializePotentialDrag
        // event below does so for this press only.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        // Brings the hover up to date first, so the object gets its enter event before its down
        // event.
        if (!ReferenceEquals(data.pointerEnter, hit)) UpdateHover(data, hit);

        // The press goes to the first down handler, else the first click handler; the down handler
        // already sees this press's count.
        var downHandler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
        var pressed = downHandler ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        // The gap runs from press to press and must stay under the limit: presses on one object at
        // 1.0, 1.2 and 1.6 s count 1, 2, then 1 again.
        bool again = pressed is not null && ReferenceEquals(pressed, data.lastPress) && now - data.clickTime < MultiClickSeconds;
        data.clickCount = again ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = hit;
        // With only a click handler found, downHandler is null and nothing is sent, yet
        // pointerPress still remembers the object for the release.
        ExecuteEvents.Execute(downHandler, data, ExecuteEvents.pointerDownHandler);

        // Searched for separately from the press, so a button inside a draggable parent can be
        // pressed while the parent is the one dragged.
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private static void Release(PointerEventData data, bool cancelled)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        // Compares handlers rather than the objects hit: pressing a button's label and releasing
        // on its icon both resolve to the button, so it is clicked.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(data.pointerCurrentRaycast.gameObject);
        if (!cancelled && data.eligibleForClick && data.pointerPress is { } pressed && ReferenceEquals(pressed, clickHandler))
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.pointerClickHandler);
        if (data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        // Cleared only after the up, click and end-drag events, whose handlers can still read the
        // press state.
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag is null || !data.IsPointerMoving()) return;
        if (!data.dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            // Set after the begin event, so its handlers still see dragging as false; the first
            // drag event follows in the same call.
            data.dragging = true;
        }
        if (!data.dragging) return;
        // A drag taken by another object than the one pressed ends the press: no click follows.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            // On later moves of the same drag pointerPress is already null, so this sends nothing
            // and the up event is not repeated.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold) return true;
        float threshold = pixelDragThresholdValue;
        // Measures the total distance from the press point, squared to avoid a root. With a
        // threshold of 10, a move of (6, 8) gives 36 + 64 = 100 and starts the drag.
        return (data.position - data.pressPosition).LengthSquared() >= threshold * threshold;
    }

    // Exit from the old target up to the first parent it shares with the new one, enter from the new
    // target up to it; each object gets its own event.
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (data.pointerEnter is { IsDestroyed: true }) data.pointerEnter = null;
        data.hovered.RemoveAll(static go => go.IsDestroyed);
        if (target is null || data.pointerEnter is null)
        {
            // With no usable old target, what is left in hovered still gets its exit; a non-null
            // target then enters all the way up to its root.
            for (int i = 0; i < data.hovered.Count; i++) ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (target is null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.pointerEnter, target)) return;
        // Going from a panel to a button inside it, the shared object is the panel: it gets no
        // exit and only the objects below it get an enter.
        var shared = SharedParent(data.pointerEnter, target);
        if (data.pointerEnter is not null)
        {
            for (var t = data.pointerEnter.transform; t is not null && !ReferenceEquals(t.gameObject, shared); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        // Changed between the two loops, so exit handlers see the old target and enter handlers
        // the new one.
        data.pointerEnter = target;
        for (var t = target.transform; t is not null && !ReferenceEquals(t.gameObject, shared); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? SharedParent(GameObject? a, GameObject b)
    {
        if (a is null) return null;
        // Climbing from a makes the first match the nearest shared object; null means separate
        // hierarchies, and the callers' loops then run to the root.
        for (var t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t)) return t.gameObject;
        }
        return null;
    }

    private void ReleaseAllPointers()
    {
        foreach (var data in pointers.Values)
        {
            // Cancelling sends the up and end-drag events but no click.
            if (data.pointerPress is not null || data.dragging) Release(data, cancelled: true);
            UpdateHover(data, null);
        }
        pointers.Clear();
    }
}
