using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.InputSystem;

// The frame step: every touch of this frame, in the order the engine lists them.
public sealed partial class TouchInputManager
{
    private readonly List<RaycastResult> interfaceHits = new(8);
    private PointerEventData? interfacePointer;

    /// <summary>
    /// Whether <paramref name="screenPosition"/> (pixels) lies over the user interface of
    /// <paramref name="raycaster"/>; false without one.
    /// </summary>
    public bool IsInputOverUI(GraphicRaycaster? raycaster, Vector2 screenPosition)
    {
        if (raycaster is null || !raycaster) return false;
        interfaceHits.Clear();
        interfacePointer ??= new PointerEventData(EventSystem.current);
        interfacePointer.position = screenPosition;
        raycaster.Raycast(interfacePointer, interfaceHits);
        return interfaceHits.Count > 0;
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Finger 20 shares the last record, the one kept for a pointer; higher ids have none.
            if ((uint)touch.fingerId > maxTouches) continue;
            var record = rowInputData[touch.fingerId];
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    HandleInputStart(record, touch.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    HandleInputUpdate(record, touch.position);
                    break;
                case TouchPhase.Canceled:
                    // The window lost focus: the finger is gone, but the player did not lift it.
                    HandleInputEnd(record, canceled: true);
                    break;
                default:
                    HandleInputEnd(record);
                    break;
            }
        }
    }

    private void HandleInputStart(TouchInputData record, Vector2 screenPosition)
    {
        var camera = CurrentCamera;
        var position = ScreenToViewport(camera, screenPosition);
        var accepted = IsInsideSafeFrame(position)
            && !IsInputOverUI(ignoreInputOverUI ? canvasRaycaster : null, screenPosition);
        if (accepted)
        {
            var priority = AssignToPriorityList(record);
            var hitValid = CastTouchRay(camera, screenPosition, out var hit);
            record.ActivateInputData(priority, position, hitValid, hit);
            acceptedTouches++;
            Raise(onAnyInputStarted, nameof(onAnyInputStarted));
            return;
        }
        record.ActivateInputData(TouchInputData.inactivePriority, position, false, default);
        Raise(onInputOverUI, nameof(onInputOverUI));
        Debug.Log(ignoredInputMessage);
    }

    private void HandleInputUpdate(TouchInputData record, Vector2 screenPosition)
    {
        // A touch that began ignored stays ignored: no ray, no update.
        if (!record.IsActive) return;
        var camera = CurrentCamera;
        var hitValid = CastTouchRay(camera, screenPosition, out var hit);
        record.UpdateInputData(ScreenToViewport(camera, screenPosition), hitValid, hit);
    }

    private void HandleInputEnd(TouchInputData record, bool canceled = false)
    {
        RemoveFromPriorityList(record);
        record.DeactivateInputData(canceled);
        Raise(onAnyInputEnded, nameof(onAnyInputEnded));
    }

    // Left and bottom edges are inside, right and top edges outside.
    private bool IsInsideSafeFrame(Vector2 position)
    {
        var area = safeFrameRect;
        return position.X >= area.x && position.X < area.x + area.width
            && position.Y >= area.y && position.Y < area.y + area.height;
    }

    private bool CastTouchRay(Camera? camera, Vector2 screenPosition, out RaycastHit hit)
    {
        if (camera is null)
        {
            hit = default;
            return false;
        }
        var ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        return Physics.Raycast(ray.origin, ray.direction, out hit, camera.farClipPlane, layerMask, queryRaycastTriggersInteraction);
    }
}
