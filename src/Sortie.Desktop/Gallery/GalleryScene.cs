using System.Numerics;
using Sortie.Desktop.Demo;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Gallery;

/// <summary>
/// The library's pieces that draw, one station each, built in code through their own set-up calls:
/// a title and hint at the top, a row of numbered tabs at the bottom, and the Left and Right arrow
/// keys to step between them. Stations share one camera rig, which each station gets back at its
/// resting pose; only the camera tracking station moves it.
/// </summary>
internal static partial class GalleryScene
{
    public const int BuildIndex = 0;
    public const string Name = "Gallery";

    /// <summary>Where the camera rig rests: pivot, pitch and the dolly's distance behind the pivot.</summary>
    public static readonly Vector3 RigPivot = new(0f, 1f, 0f);
    public const float RigPitch = 32f;
    public const float RigDistance = 15f;

    private static readonly Color Backdrop = new(0.08f, 0.10f, 0.14f);

    /// <summary>The stations Build makes, for the command line to check a station number against.</summary>
    public const int StationCount = 11;

    /// <summary>Registers the scene and loads it, showing the station at <paramref name="firstStation"/> (0 the first).</summary>
    public static void Load(int firstStation)
    {
        SceneManager.Register(BuildIndex, Name, _ => Build(firstStation));
        SceneManager.LoadScene(BuildIndex);
    }

    private static void Build(int firstStation)
    {
        ScenePieces.Sun();
        var (rigPivot, rigDolly, camera) = BuildCameraRig();

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Gallery UI");
        var canvas = canvasObject.AddComponent<Canvas>().rectTransform.transform;
        canvasObject.AddComponent<CanvasScaler>();
        var raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        var touch = new GameObject("Touch input").AddComponent<TouchInputManager>();
        touch.canvasRaycaster = raycaster;

        var stations = new GalleryStation[]
        {
            SplineStation(canvas),
            FractureStation(canvas),
            TrackingStation(canvas, camera, rigPivot, rigDolly),
            LinesStation(canvas),
            FocusStation(canvas),
            JitterStation(canvas),
            AnimatedTextStation(canvas),
            TypewriterStation(canvas),
            EffectsStation(canvas),
            PadsStation(canvas),
            GestureStation(canvas),
        };
        if (stations.Length != StationCount) throw new InvalidOperationException($"The gallery has {stations.Length} stations, not {StationCount}.");
        foreach (var station in stations) station.Show(false);
        GalleryDirector.Create(canvas, stations, firstStation, rigPivot, rigDolly);
    }

    private static (Transform pivot, Transform dolly, Camera camera) BuildCameraRig()
    {
        var pivot = new GameObject("Camera pivot").transform;
        var dolly = new GameObject("Camera dolly", pivot).transform;
        var camera = ScenePieces.MainCamera(dolly, nearClipPlane: 0.3f);
        camera.backgroundColor = Backdrop;
        GalleryDirector.RestRig(pivot, dolly);
        return (pivot, dolly, camera);
    }

    /// <summary>A station's two roots: one in the world, one stretched over the canvas.</summary>
    private static (GameObject world, RectTransform screen) Roots(Transform canvas, string title)
    {
        var world = new GameObject(title);
        var screen = DemoHud.Stretched(title + " UI", canvas, Vector4.Zero);
        return (world, screen);
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Transform parent)
    {
        var go = ScenePieces.Shape(name, shape, color, parent);
        go.transform.localPosition = position;
        return go;
    }

    private static TextLabel Caption(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var label = DemoHud.Label(DemoHud.Element(name, parent, anchor, position, size), text, fontSize, TextAnchor.MiddleCenter);
        label.raycastTarget = false;
        return label;
    }
}
