using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>
/// A small scene that shows the loop and the renderer work: a lit ground with turning shapes, two
/// units with health bars (one armed, with its reload bar), a targeting ring and a beam, a row of
/// the named sprites, a spark fountain and bursts emitted at points, boxes that fall and pile up,
/// a preview camera drawing into a texture shown on a screen, an arch merged into one mesh, and a camera on rigs that glides
/// between three views. The red cube stands at +x and the blue sphere at -x, so a mirrored
/// picture is obvious at a glance.
/// </summary>
internal static partial class DemoScene
{
    public const int BuildIndex = 0;
    public const string Name = "Demo";

    public static readonly Color CubeRed = new(0.85f, 0.15f, 0.12f);
    public static readonly Color SphereBlue = new(0.15f, 0.35f, 0.90f);

    /// <summary>Registers the scene and loads it into the running engine.</summary>
    public static void Load()
    {
        SceneManager.Register(BuildIndex, Name, _ => Build());
        SceneManager.LoadScene(BuildIndex);
    }

    private static void Build()
    {
        ScenePieces.Sun();

        BuildGround();
        BuildShapes();
        BuildArch(new Vector3(-2.6f, 0f, 4.4f));
        var tank = BuildTank(new Vector3(0.3f, 0f, -2.2f));
        BuildLauncher(new Vector3(3.2f, 0f, 6.2f));
        BuildTargetRing(new Vector3(2.4f, 0.03f, -0.8f));
        BuildSpriteRow(new Vector3(0.4f, 4.6f, 10f));
        BuildFountain(new Vector3(-2.7f, 0f, -0.8f));
        BuildSparkBursts(new Vector3(1.6f, 1.6f, 3.4f));
        BuildBoxRain(new Vector3(0f, 0f, 3.8f));
        BuildPreview(tank, new Vector3(-3.3f, 2.3f, 6.5f));
        BuildCameraRigs();
        DemoHud.Create();
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Transform? parent = null)
    {
        var go = ScenePieces.Shape(name, shape, color, parent);
        go.transform.position = position;
        return go;
    }

    private static void Spinning(GameObject go, Vector3 degreesPerSecond) =>
        go.AddComponent<Spinner>().degreesPerSecond = degreesPerSecond;
}
