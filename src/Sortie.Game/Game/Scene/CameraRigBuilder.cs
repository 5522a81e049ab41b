using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;

namespace Sortie.Game;

/// <summary>
/// The battlefield camera: a rig whose base stands where the level starts its scroll (the origin)
/// and whose crane looks down the flight axis from behind and above. From there the whole flight
/// box of a jet at its altitude (20) shows, from the box's rear edge 40 behind the rig near the
/// bottom of a portrait screen to the ground about 100 ahead at the top.
/// </summary>
public static class CameraRigBuilder
{
    public const string RigName = "Camera Rig";
    public const string CameraName = "Main Camera";

    /// <summary>Degrees the crane tilts the view down from the horizontal.</summary>
    public const float Pitch = 45f;

    /// <summary>Distance from the camera back along its view to the rig's base on the ground.</summary>
    public const float Dolly = 106f;

    public const float FieldOfView = 45f;
    public const float NearClipPlane = 1f;
    public const float FarClipPlane = 400f;

    public static readonly Color Sky = new(0.55f, 0.72f, 0.88f);

    public static (CameraRig rig, Camera camera) Build()
    {
        var camera = new GameObject(CameraName) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = NearClipPlane;
        camera.farClipPlane = FarClipPlane;
        camera.backgroundColor = Sky;

        var rigBase = new GameObject(RigName);
        var crane = new GameObject("Crane", rigBase.transform).transform;
        crane.localRotation = Quaternion.Euler(Pitch, 0f, 0f);
        var dolly = new GameObject("Dolly", crane).transform;
        var shake = new GameObject("Shake", dolly).transform;

        var rig = rigBase.AddComponent<CameraRig>();
        rig.virtualCameraNearClipPlane = NearClipPlane;
        rig.virtualCameraFarClipPlane = FarClipPlane;
        rig.SetupRig(rigBase.transform, crane, dolly, shake, camera);
        rig.Set(dolly: Dolly);
        return (rig, camera);
    }
}
