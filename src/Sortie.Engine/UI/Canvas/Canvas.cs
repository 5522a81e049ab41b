using System.Numerics;
using System.Runtime.InteropServices;

namespace Sortie.Engine.UI;

/// <summary>
/// A screen-space overlay canvas: the root of a UI tree drawn over the 3-D view. Its rectangle is the
/// screen divided by the scale factor (from a <see cref="CanvasScaler"/> on the same object, else 1),
/// so children lay out in reference units with the origin at the screen's bottom left and y up.
/// Root canvases draw in <see cref="sortingOrder"/> (higher on top; equal orders by enabling order);
/// a canvas inside another is part of that tree, and disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrderValue;
    private RectTransform? rectTransformValue;

    internal readonly List<Graphic> drawList = new(64);
    internal int walkedStructureVersion = -1;

    /// <summary>Draw order among root canvases: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            UIRegistry.MarkStructureChanged();
        }
    }

    /// <summary>The canvas's layout rectangle, added when missing.</summary>
    public RectTransform rectTransform =>
        rectTransformValue is { IsDestroyed: false } cached ? cached : rectTransformValue = RectTransformOf(gameObject);

    /// <summary>Screen pixels per reference unit, for the root canvas of this tree.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            return root.ComputeScaleFactor(Screen.width, Screen.height);
        }
    }

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.GetComponent<Canvas>() is { } outer) root = outer;
            }
            return root;
        }
    }

    public bool isRootCanvas => ReferenceEquals(rootCanvas, this);

    /// <summary>
    /// The graphics of this root canvas in draw order (back to front) as of the last update; empty for
    /// a nested canvas, whose graphics are in its root's list. Do not keep the span.
    /// </summary>
    public ReadOnlySpan<Graphic> graphicsInDrawOrder => CollectionsMarshal.AsSpan(drawList);

    /// <summary>A screen point in pixels as a canvas position in reference units (both from the bottom left).</summary>
    public Vector2 ScreenToCanvasPosition(Vector2 screenPoint) => screenPoint / scaleFactor;

    public Vector2 CanvasToScreenPosition(Vector2 canvasPosition) => canvasPosition * scaleFactor;

    /// <summary>Resolves the layout and geometry of every enabled canvas now.</summary>
    public static void ForceUpdateCanvases() => UIRegistry.Update();

    internal float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var scaler = GetComponent<CanvasScaler>();
        return scaler is { enabled: true } ? scaler.ComputeScaleFactor(screenWidth, screenHeight) : 1f;
    }

    internal static RectTransform RectTransformOf(GameObject go) =>
        go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    protected override void Awake() => rectTransform.MarkInputsChanged();

    protected override void OnEnable() => UIRegistry.Add(this);

    protected override void OnDisable()
    {
        UIRegistry.Remove(this);
        drawList.Clear();
        walkedStructureVersion = -1;
    }

    protected override void OnDestroy()
    {
        if (rectTransformValue is { IsDestroyed: false } rect) rect.MarkInputsChanged();
    }
}
