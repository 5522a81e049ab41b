using System.Collections;
using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>States of a set of activatable objects, and routines that show or hide them in staggered groups.</summary>
public static class ActivatableObjectExtensions
{
    /// <summary>True when any object is in transition.</summary>
    public static bool IsInTransition(this ActivatableObject[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list)
        {
            if (item.InTransition) return true;
        }
        return false;
    }

    /// <summary>True when every object is shown; an empty list counts as shown.</summary>
    public static bool IsActive(this ActivatableObject[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list)
        {
            if (!item.IsActive) return false;
        }
        return true;
    }

    public static void SetState(this ActivatableObject[] list, bool targetState)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list) item.SetState(targetState);
    }

    public static IEnumerator ActivateSequence(this ActivatableObject[] list, WaitForSeconds interval, int clusterSize = 1, bool waitForTransitionEnd = true) =>
        ToggleSequence(list, true, interval, clusterSize, waitForTransitionEnd);

    public static IEnumerator DeactivateSequence(this ActivatableObject[] list, WaitForSeconds interval, int clusterSize = 1, bool waitForTransitionEnd = true) =>
        ToggleSequence(list, false, interval, clusterSize, waitForTransitionEnd);

    /// <summary>
    /// A routine that triggers the objects <paramref name="clusterSize"/> at a time, waiting
    /// <paramref name="interval"/> (scaled game time) after each group, and then, with
    /// <paramref name="waitForTransitionEnd"/>, waits until none of them is in transition.
    /// </summary>
    public static IEnumerator ToggleSequence(this ActivatableObject[] list, bool targetState, WaitForSeconds interval, int clusterSize = 1, bool waitForTransitionEnd = true)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(interval);
        // A group of fewer than one object would never get through the list.
        ArgumentOutOfRangeException.ThrowIfLessThan(clusterSize, 1);
        return Sequence(list, targetState, interval, clusterSize, waitForTransitionEnd);
    }

    private static IEnumerator Sequence(ActivatableObject[] list, bool targetState, WaitForSeconds interval, int clusterSize, bool waitForTransitionEnd)
    {
        for (int i = 0; i < list.Length; i += clusterSize)
        {
            int end = Math.Min(i + clusterSize, list.Length);
            for (int j = i; j < end; j++) list[j].ToggleState(targetState);
            yield return interval;
        }
        if (!waitForTransitionEnd) yield break;
        while (list.IsInTransition()) yield return null;
    }
}
