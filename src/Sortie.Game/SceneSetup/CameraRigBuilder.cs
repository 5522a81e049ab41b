using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The battlefield camera: a rig whose base stands where the level starts its scroll (the origin)
/// and whose crane, pivoting on the ground a little ahead of the base, looks down the flight axis
/// from high behind. From far away with a narrow lens the whole flight box of a jet at its altitude
/// (20) shows on a portrait screen with little perspective: the box's rear edge 40 behind the rig
/// near the bottom, a new jet in the middle, the ground about 100 ahead at the top.
/// </summary>
public static class CameraRigBuilder
{
    public const string RigName = "Camera Rig";
    public const string CameraName = "Main Camera";

    /// <summary>How far ahead of the base, on the ground, the crane pivots and the camera looks.</summary>
    public const float PivotAhead = 20f;

    /// <summary>Degrees the crane tilts the view down from the horizontal.</summary>
    public const float Pitch = 50f;

    /// <summary>Distance from the camera along its view to the pivot.</summary>
    public const float Dolly = 200f;

    public const float FieldOfView = 30f;
    public const float NearClipPlane = 10f;
    public const float FarClipPlane = 600f;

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
        crane.SetLocalPositionAndRotation(new Vector3(0f, 0f, PivotAhead), Quaternion.Euler(Pitch, 0f, 0f));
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
