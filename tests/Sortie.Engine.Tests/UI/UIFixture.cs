using System.Numerics;
using Sortie.Engine.UI;

namespace Sortie.Engine.Tests.UI;

/// <summary>A fresh engine on a 1080 x 1920 screen; screen, font metrics and sprite sizes are put back afterwards.</summary>
public sealed class UIFixture
{
    private readonly HeadlessHost host;

    public UIFixture(SceneFixture scene)
    {
        host = scene.host;
        scene.Scope.Defer(() =>
        {
            Screen.Set(1080, 1920, 96f);
            TextLabel.fontMetrics = FixedAdvanceFontMetrics.Default;
            SpriteCatalog.Clear();
        });
        Screen.Set(1080, 1920, 96f);
    }

    /// <summary>A root canvas scaled from the 1080 x 1920 reference, with a raycaster.</summary>
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform NewRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) =>
        UIRect.Spanning(name, parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent) =>
        NewRect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A component on a new element placed in canvas units: lower-left corner at <paramref name="min"/>, with <paramref name="size"/>.</summary>
    public static T AddAt<T>(string name, Transform parent, Vector2 min, Vector2 size) where T : Component, new()
    {
        var rect = NewRect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, min, size);
        return rect.gameObject.AddComponent<T>();
    }

    /// <summary>A label of 20-unit text (10 units per character) in a 100 x 100 box centred on a new canvas.</summary>
    public static TextLabel NewLabel(string text)
    {
        var canvas = NewCanvas();
        var label = NewRect("Label", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f))
            .gameObject.AddComponent<TextLabel>();
        label.fontSize = 20f;
        label.text = text;
        return label;
    }

    public static EventSystem NewEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A finger down at one point and up at another, each in a frame of its own.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        ScriptedInput.TouchDown(0, down);
        host.Step();
        if (up is { } other)
        {
            ScriptedInput.TouchMove(0, other);
            host.Step();
        }
        ScriptedInput.TouchUp(0);
        host.Step();
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.Equal(expected.x, actual.x, tolerance);
        Assert.Equal(expected.y, actual.y, tolerance);
        Assert.Equal(expected.width, actual.width, tolerance);
        Assert.Equal(expected.height, actual.height, tolerance);
    }

    public static void AssertVector(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
    }
}
