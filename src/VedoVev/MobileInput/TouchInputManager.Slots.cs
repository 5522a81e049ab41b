using System.Collections;

namespace VedoVev.InputSystem;

// Priority slots, and callers waiting for the next accepted touch.
public sealed partial class TouchInputManager
{
    // Counts accepted touches, so that every wait begun before a touch is released by it, and a
    // wait begun from a released callback waits for the touch after.
    private long acceptedTouches;

    /// <summary>Calls <paramref name="callbackAction"/> once, in the frame routines run after the next accepted touch began.</summary>
    public void TriggerActionOnNextInput(Action callbackAction)
    {
        ArgumentNullException.ThrowIfNull(callbackAction);
        StartCoroutine(AwaitInput(callbackAction));
    }

    private IEnumerator AwaitInput(Action callbackAction)
    {
        var touchesBefore = acceptedTouches;
        while (acceptedTouches == touchesBefore) yield return null;
        callbackAction();
    }

    // The first empty slot, or noFreeSlotPriority (and no slot) when all are taken.
    private int AssignToPriorityList(TouchInputData record)
    {
        for (var slot = 0; slot < priorityInput.Length; slot++)
        {
            if (priorityInput[slot] is not null) continue;
            priorityInput[slot] = record;
            return slot;
        }
        return noFreeSlotPriority;
    }

    private void RemoveFromPriorityList(TouchInputData record)
    {
        var slot = record.priority;
        if ((uint)slot < (uint)priorityInput.Length && ReferenceEquals(priorityInput[slot], record)) priorityInput[slot] = null;
    }
}
