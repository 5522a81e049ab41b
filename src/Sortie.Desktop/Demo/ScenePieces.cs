using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>What the demo and the gallery both build their worlds from.</summary>
internal static class ScenePieces
{
    /// <summary>The light both scenes are lit by, from high up and to the side.</summary>
    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>The tagged main camera (under <paramref name="parent"/> when given), seeing 40 degrees up to 200 units away.</summary>
    public static Camera MainCamera(Transform? parent, float nearClipPlane)
    {
        var cameraObject = new GameObject("Main Camera", parent) { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = nearClipPlane;
        camera.farClipPlane = 200f;
        return camera;
    }

    /// <summary>A primitive of one colour under <paramref name="parent"/> (the scene's root when none), where the caller places it.</summary>
    public static GameObject Shape(string name, PrimitiveShape shape, Color color, Transform? parent)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        return go;
    }
}
