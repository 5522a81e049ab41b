using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace Sortie.Game;

/// <summary>
/// The game's UI root: the pointer event system, the UI manager (screen camera and panels), and
/// one screen-space canvas scaled from a 1080 x 1920 portrait reference with its hit test. The
/// canvas holds a full-size container for the screens first, so that whatever is added to it later
/// still draws beneath the pause panel built after it.
/// </summary>
public static class UIRootBuilder
{
    public const string EventSystemName = "EventSystem";
    public const string ManagerName = "UI System";
    public const string CanvasName = "Canvas";
    public const string ScreensName = "Screens";

    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public sealed record UIRoot(EventSystem eventSystem, UISystemManager manager, Canvas canvas, GraphicRaycaster raycaster, RectTransform screens);

    public static UIRoot Build(Camera camera)
    {
        var eventSystem = new GameObject(EventSystemName).AddComponent<EventSystem>();
        var manager = new GameObject(ManagerName).AddComponent<UISystemManager>();
        manager.activeCamera = camera;

        var canvasObject = new GameObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        var raycaster = canvasObject.AddComponent<GraphicRaycaster>();

        var screens = Stretched(ScreensName, canvas.rectTransform.transform);
        return new UIRoot(eventSystem, manager, canvas, raycaster, screens);
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return rect;
    }
}
