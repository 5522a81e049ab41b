using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Hands out floating labels from a fixed pool built from <see cref="labelPrefab"/> on the first
/// frame, as children of the manager's object (whose rectangle should cover the screen). A request
/// when every label is busy, or before the first frame, is dropped without notice: popups are
/// cosmetic and the pool never grows.
/// </summary>
public sealed class UIInfoLabelManager : Behaviour
{
    /// <summary>The colour of popups requested without one.</summary>
    public Color baseTextColor = Color.white;

    /// <summary>Labels built on the first frame.</summary>
    public int poolSize = 5;

    /// <summary>The label template; its root carries the <see cref="UIInfoLabel"/>.</summary>
    public Template? labelPrefab;

    private readonly List<UIInfoLabel> pool = [];

    /// <summary>The labels in pool order.</summary>
    public IReadOnlyList<UIInfoLabel> objectPool => pool;

    /// <summary>
    /// A manager on a new object under <paramref name="canvas"/>, stretched over it so that label
    /// anchors are fractions of the screen.
    /// </summary>
    public static UIInfoLabelManager Create(Transform canvas, Template labelTemplate, string name = "InfoLabels")
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(labelTemplate);
        var go = new GameObject(name, canvas);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        var manager = go.AddComponent<UIInfoLabelManager>();
        manager.labelPrefab = labelTemplate;
        return manager;
    }

    public void ShowTextPopup(Vector3 worldPosition, string text) => ShowTextPopup(worldPosition, text, baseTextColor);

    /// <summary>Shows the rich text over the world point in the colour, or drops the request when no label is free.</summary>
    public void ShowTextPopup(Vector3 worldPosition, string text, Color color) =>
        GetLabelFromPool()?.Activate(worldPosition, text, color);

    /// <summary>The same request as <see cref="ShowTextPopup(Vector3, string)"/>: the position is a world point.</summary>
    public void ShowTextPopupUI(Vector3 objectPosition, string text) => ShowTextPopup(objectPosition, text, baseTextColor);

    /// <summary>The same request as <see cref="ShowTextPopup(Vector3, string, Color)"/>: the position is a world point.</summary>
    public void ShowTextPopupUI(Vector3 objectPosition, string text, Color color) => ShowTextPopup(objectPosition, text, color);

    /// <summary>The first label in pool order that is not showing a popup; null when all are busy.</summary>
    public UIInfoLabel? GetLabelFromPool()
    {
        foreach (var label in pool)
        {
            if (!label.IsDestroyed && !label.IsActive) return label;
        }
        return null;
    }

    protected override void Start()
    {
        if (labelPrefab is null)
        {
            Debug.LogError($"UI Info Labels | no label template set | {name}");
            return;
        }
        if (labelPrefab.Value.GetComponent<UIInfoLabel>() is null)
        {
            Debug.LogError($"UI Info Labels | template '{labelPrefab.name}' has no {nameof(UIInfoLabel)} on its root | {name}");
            return;
        }
        for (int i = 0; i < poolSize; i++) pool.Add(labelPrefab.Instantiate(transform).GetComponent<UIInfoLabel>()!);
    }
}
