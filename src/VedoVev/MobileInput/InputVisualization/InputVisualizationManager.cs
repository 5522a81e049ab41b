using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.InputSystem;

/// <summary>
/// Hands every accepted touch to the first free visualization among its children (inactive ones
/// included) for as long as the touch lasts; touches beyond the number of visualizations are not shown.
/// </summary>
public sealed class InputVisualizationManager : Behaviour
{
    private InputVisualization[] visualizations = [];

    public IReadOnlyList<InputVisualization> Visualizations => visualizations;

    /// <summary>
    /// A manager on a new object stretched over <paramref name="area"/> (a canvas or a part of it),
    /// with <paramref name="pads"/> virtual pads of <paramref name="padSize"/> canvas units.
    /// </summary>
    public static InputVisualizationManager Create(Transform area, int pads = 2, float padSize = 240f)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentOutOfRangeException.ThrowIfNegative(pads);
        var holder = new GameObject("Input visualization", area);
        holder.SetActive(false);
        OverlayParts.Stretch(holder.AddComponent<RectTransform>());
        for (var i = 0; i < pads; i++) InputVisualizationVirtualPad.Create(holder.transform, padSize);
        var manager = holder.AddComponent<InputVisualizationManager>();
        holder.SetActive(true);
        return manager;
    }

    protected override void OnEnable()
    {
        visualizations = GetComponentsInChildren<InputVisualization>(includeInactive: true);
        TouchInputData.onInputStarted += Show;
        TouchInputData.onInputEnded += Hide;
    }

    protected override void OnDisable()
    {
        TouchInputData.onInputStarted -= Show;
        TouchInputData.onInputEnded -= Hide;
        foreach (var visualization in visualizations)
        {
            if (visualization) visualization.Deactivate();
        }
    }

    private void Show(TouchInputData record)
    {
        foreach (var visualization in visualizations)
        {
            if (!visualization || !visualization.IsFree) continue;
            visualization.Activate(record);
            return;
        }
    }

    private void Hide(TouchInputData record)
    {
        foreach (var visualization in visualizations)
        {
            if (visualization && ReferenceEquals(visualization.assignedInput, record)) visualization.Deactivate();
        }
    }
}
