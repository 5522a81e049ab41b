using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.InputSystem;

/// <summary>
/// An on-screen pad under a finger: its panel sits at the touch's drag anchor and its knob shows
/// the steering value (<see cref="TouchInputData.InputDirection"/>) within the pad's frame. The
/// panel must be on the same object, which is anchored at its parent area's bottom-left corner.
/// </summary>
public sealed class InputVisualizationVirtualPad : InputVisualization
{
    public RectTransform? padFrame;
    public RectTransform? padKnob;

    private UIPanel? panel;
    private RectTransform? parentArea;
    private Vector2 halfFrameSize;

    /// <summary>A pad of <paramref name="frameSize"/> canvas units (a ring with a dot) under <paramref name="parentArea"/>.</summary>
    public static InputVisualizationVirtualPad Create(Transform parentArea, float frameSize = 240f)
    {
        ArgumentNullException.ThrowIfNull(parentArea);
        var holder = new GameObject("Virtual pad", parentArea);
        // Assembled asleep, so the panel wakes with its content in place.
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>();
        var panel = rect.gameObject.AddComponent<UIPanel>();
        panel.Initialize();
        OverlayParts.AtPoint(rect, Vector2.Zero, frameSize);

        var frame = OverlayParts.Picture(panel.ContentContainer!.transform, "Pad frame", "ring", new Color(1f, 1f, 1f, 0.55f));
        OverlayParts.Stretch(frame.rectTransform);
        var knob = OverlayParts.Picture(frame.transform, "Pad knob", "circle", new Color(1f, 1f, 1f, 0.8f));
        OverlayParts.AtPoint(knob.rectTransform, new Vector2(0.5f), frameSize * 0.4f);

        var pad = rect.gameObject.AddComponent<InputVisualizationVirtualPad>();
        pad.padFrame = frame.rectTransform;
        pad.padKnob = knob.rectTransform;
        holder.SetActive(true);
        return pad;
    }

    public override void Activate(TouchInputData inputData)
    {
        base.Activate(inputData);
        if (panel is { IsDestroyed: false }) panel.ActivatePanel();
        enabled = true;
        Follow();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (panel is { IsDestroyed: false }) panel.DeactivatePanel();
        enabled = false;
    }

    protected override void Awake()
    {
        panel = GetComponent<UIPanel>();
        parentArea = transform.parent?.GetComponent<RectTransform>();
        halfFrameSize = padFrame is { IsDestroyed: false } frame ? frame.rect.size * 0.5f : Vector2.Zero;
        enabled = false;
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (assignedInput is not { } record) return;
        if (panel is { IsDestroyed: false, rectTransform: { } rect } && parentArea is { IsDestroyed: false } area)
            rect.anchoredPosition = new Vector2(record.InputAnchor.X * area.rect.width, record.InputAnchor.Y * area.rect.height);
        if (padKnob is { IsDestroyed: false } knob) knob.anchoredPosition = record.InputDirection * halfFrameSize;
    }
}
