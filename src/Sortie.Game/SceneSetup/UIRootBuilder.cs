using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The game's UI root: the pointer event system, the UI manager (the camera of every screen
/// conversion), and a "UI" holder for the screen-space canvases. In it the top canvas, scaled
/// from a 1080 x 1920 portrait reference with its own hit test, draws above every other canvas
/// (screens, floating labels), so that what it shows (the pause panel) is never covered.
/// </summary>
public static class UIRootBuilder
{
    public const string EventSystemName = "EventSystem";
    public const string ManagerName = "UI System";
    public const string RootName = "UI";
    public const string CanvasName = "Canvas";

    /// <summary>Above the game's screens and the effects' floating labels.</summary>
    public const int CanvasSortingOrder = 1000;

    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public sealed record UIRoot(EventSystem eventSystem, UISystemManager manager, Transform root, Canvas canvas, GraphicRaycaster raycaster);

    public static UIRoot Build(Camera camera)
    {
        var eventSystem = new GameObject(EventSystemName).AddComponent<EventSystem>();
        var manager = new GameObject(ManagerName).AddComponent<UISystemManager>();
        manager.activeCamera = camera;
        var root = new GameObject(RootName).transform;

        var canvasObject = new GameObject(CanvasName, root);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasSortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        var raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        return new UIRoot(eventSystem, manager, root, canvas, raycaster);
    }
}
