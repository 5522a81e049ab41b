using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>
/// A small scene that shows the loop and the renderer work: a ground plane, a few turning shapes,
/// a sun and a camera looking down at a slant. The red cube stands at +x and the blue sphere at -x,
/// so a mirrored picture is obvious at a glance.
/// </summary>
internal static class DemoScene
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
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 9f, -9f);
        camera.transform.LookAt(new Vector3(0f, 0f, 3f));
        camera.AddComponent<Camera>();
        camera.AddComponent<LifecycleLog>();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = Shape("Ground", PrimitiveShape.Plane, new Color(0.36f, 0.52f, 0.30f), Vector3.Zero);
        ground.transform.localScale = new Vector3(2f, 1f, 3f);

        Spinning(Shape("Cube +x", PrimitiveShape.Cube, CubeRed, new Vector3(2.5f, 0.75f, 2f)), new Vector3(0f, 60f, 0f));
        Spinning(Shape("Sphere -x", PrimitiveShape.Sphere, SphereBlue, new Vector3(-2.5f, 0.75f, 2f)), new Vector3(0f, 45f, 0f));
        var cylinder = Shape("Cylinder", PrimitiveShape.Cylinder, new Color(0.95f, 0.80f, 0.20f), new Vector3(0f, 1f, 6f));
        cylinder.transform.localScale = new Vector3(1f, 1.5f, 1f);
        Spinning(cylinder, new Vector3(0f, 0f, 40f));
        Spinning(Shape("Cone", PrimitiveShape.Cone, new Color(0.92f, 0.92f, 0.90f), new Vector3(0f, 0.5f, 0f)), new Vector3(0f, 90f, 0f));
        DemoHud.Create();
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        return go;
    }

    private static void Spinning(GameObject go, Vector3 degreesPerSecond) =>
        go.AddComponent<Spinner>().degreesPerSecond = degreesPerSecond;
}
