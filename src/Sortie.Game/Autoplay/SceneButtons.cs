using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.Autoplay;

/// <summary>
/// Finds buttons in the scene by their object's name or by the text of a label beneath them
/// (rich-text tags ignored, case ignored). A button counts only when it is active, interactable,
/// and a press at the centre of its rectangle would reach it: nothing covers it there.
/// </summary>
public sealed class SceneButtons : IScreenButtons
{
    private readonly List<RaycastResult> hits = new(16);
    private readonly List<TextLabel> labels = new(8);
    private PointerEventData? probe;

    public bool TryLocate(string key, out Vector2 screenPoint)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        screenPoint = default;
        if (EventSystem.current is not { } events) return false;
        foreach (var button in Sortie.Engine.Object.FindObjectsByType<Button>())
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable() || !Matches(button, key)) continue;
            if (button.GetComponent<RectTransform>() is not { } rect) continue;
            var centre = Centre(rect);
            if (!Reaches(events, button, centre)) continue;
            screenPoint = centre;
            return true;
        }
        return false;
    }

    private bool Matches(Button button, string key)
    {
        if (string.Equals(button.gameObject.name, key, StringComparison.OrdinalIgnoreCase)) return true;
        button.GetComponentsInChildren(labels);
        try
        {
            foreach (var label in labels)
                if (string.Equals(RichText.Strip(label.text).Trim(), key, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        finally
        {
            labels.Clear();
        }
    }

    // Under an overlay canvas a rectangle's world corners are screen pixels.
    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(c.X, c.Y);
    }

    private bool Reaches(EventSystem events, Button button, Vector2 point)
    {
        probe ??= new PointerEventData(events);
        probe.position = point;
        events.RaycastAll(probe, hits);
        var front = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        return front is not null && ReferenceEquals(ExecuteEvents.GetEventHandler<IPointerClickHandler>(front), button.gameObject);
    }
}
