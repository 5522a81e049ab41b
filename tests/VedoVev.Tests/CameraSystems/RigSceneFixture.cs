using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;

namespace VedoVev.Tests.CameraSystems;

/// <summary>A headless scene with a main camera and rigs built as a scene would hold them.</summary>
public sealed class RigSceneFixture
{
    public RigSceneFixture(TestScope scope)
    {
        Host = scope.StartEngine();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    /// <summary>
    /// A rig whose parts are in place before it wakes: base at <paramref name="position"/> turned by
    /// <paramref name="baseYaw"/>, crane pitched by <paramref name="cranePitch"/>, dolly
    /// <paramref name="dolly"/> units back.
    /// </summary>
    public static CameraRig BuildRig(string name, Vector3 position, float baseYaw = 0f, float cranePitch = 0f, float dolly = 10f)
    {
        var holder = new GameObject(name + " holder");
        holder.SetActive(false);
        var root = new GameObject(name, holder.transform);
        root.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, baseYaw, 0f));
        var crane = new GameObject("Crane", root.transform);
        crane.transform.localRotation = Quaternion.Euler(cranePitch, 0f, 0f);
        var dollyObject = new GameObject("Dolly", crane.transform);
        dollyObject.transform.localPosition = new Vector3(0f, 0f, -dolly);
        var shake = new GameObject("Shake", dollyObject.transform);
        var rig = root.AddComponent<CameraRig>();
        rig.RigBase = root.transform;
        rig.CraneContainer = crane.transform;
        rig.DollyContainer = dollyObject.transform;
        rig.ShakeContainer = shake.transform;
        holder.SetActive(true);
        return rig;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
