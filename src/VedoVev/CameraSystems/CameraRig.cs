using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>
/// Holds a camera the way a crane does: a base placed and turned in the world, a crane arm with a
/// rotation of its own, a dolly that slides the camera away from the pivot along
/// <see cref="dollyAxis"/>, and a shake container that carries the camera. It also keeps the lens
/// a camera should use while it sits on the rig. The rig takes its initial pose when it wakes, or
/// at <see cref="SetupRig"/> when its parts were not there yet.
/// </summary>
public sealed class CameraRig : Behaviour
{
    private bool initialPoseTaken;
    private Vector3 initialDollyPosition;

    /// <summary>Fired by <see cref="SetAsActive"/> with the rig.</summary>
    public static event Action<CameraRig>? onRigActivated;

    /// <summary>The base: position and primary rotation.</summary>
    public Transform? RigBase { get; set; }

    /// <summary>The crane arm under the base: the secondary rotation.</summary>
    public Transform? CraneContainer { get; set; }

    /// <summary>Under the crane; its local position is <see cref="dollyAxis"/> times the dolly distance.</summary>
    public Transform? DollyContainer { get; set; }

    /// <summary>Under the dolly; the camera's parent, moved by shakes.</summary>
    public Transform? ShakeContainer { get; set; }

    /// <summary>The direction in which the dolly distance moves the camera; backwards by default.</summary>
    public Vector3 dollyAxis { get; set; } = new(0f, 0f, -1f);

    /// <summary>The camera on this rig; the scene's main camera when none is set at creation.</summary>
    public Camera? MainCamera { get; set; }

    public float virtualCameraFOV { get; set; } = 30f;

    public float virtualCameraNearClipPlane { get; set; } = 4f;

    public float virtualCameraFarClipPlane { get; set; } = 64f;

    /// <summary>The dolly's local z when the rig took its initial pose.</summary>
    public float initialCameraDolly { get; private set; }

    public Vector3 initialRigBasePosition { get; private set; }

    public Quaternion initialRigBaseRotation { get; private set; } = Quaternion.Identity;

    public Quaternion initialRigCraneRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Makes <paramref name="camera"/> this rig's camera and sits it in the shake container with a reset local pose.</summary>
    public void AssignCameraToRig(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        MainCamera = camera;
        if (!Live.Exists(ShakeContainer)) return;
        var cameraTransform = camera.transform;
        cameraTransform.SetParent(ShakeContainer, worldPositionStays: false);
        cameraTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        cameraTransform.localScale = Vector3.One;
    }

    /// <summary>Sets the four parts, takes the field of view from <paramref name="camera"/>, then hands the camera to the rig.</summary>
    public void SetupRig(Transform cameraRigContainer, Transform cameraCraneContainer, Transform cameraDollyContainer, Transform cameraShakeContainer, Camera camera)
    {
        RigBase = cameraRigContainer;
        CraneContainer = cameraCraneContainer;
        DollyContainer = cameraDollyContainer;
        ShakeContainer = cameraShakeContainer;
        virtualCameraFOV = camera.fieldOfView;
        AssignCameraToRig(camera);
        if (!initialPoseTaken) TakeInitialPose();
    }

    /// <summary>World position and rotation of the shake container: where a camera on this rig is.</summary>
    public (Vector3 position, Quaternion rotation) GetCameraTransform() =>
        Live.Exists(ShakeContainer) ? (ShakeContainer.position, ShakeContainer.rotation) : (Vector3.Zero, Quaternion.Identity);

    /// <summary>The point the camera looks at: the pivot in front of it at the dolly distance (for the default axis).</summary>
    public Vector3 GetLookAtTarget()
    {
        if (!Live.Exists(ShakeContainer)) return Vector3.Zero;
        var dolly = Live.Exists(DollyContainer) ? DollyContainer.localPosition.Z : 0f;
        return ShakeContainer.position - ShakeContainer.forward * dolly;
    }

    public float GetCameraFOV() => virtualCameraFOV;

    public float GetCameraNearClippingPlane() => virtualCameraNearClipPlane;

    public float GetCameraFarClippingPlane() => virtualCameraFarClipPlane;

    /// <summary>Applies what is given: base position and rotation, crane rotation (world), dolly distance and the lens.</summary>
    public void Set(Vector3? rigPosition = null, Quaternion? primaryRotation = null, Quaternion? secondaryRotation = null, float? dolly = null,
        float? cameraFov = null, float? nearClippingPlane = null, float? farClippingPlane = null)
    {
        if (rigPosition is { } position && Live.Exists(RigBase)) RigBase.position = position;
        if (primaryRotation is { } primary && Live.Exists(RigBase)) RigBase.rotation = primary;
        if (secondaryRotation is { } secondary && Live.Exists(CraneContainer)) CraneContainer.rotation = secondary;
        if (dolly is { } distance && Live.Exists(DollyContainer)) DollyContainer.localPosition = dollyAxis * distance;
        if (cameraFov is { } fov) virtualCameraFOV = fov;
        if (nearClippingPlane is { } near) virtualCameraNearClipPlane = near;
        if (farClippingPlane is { } far) virtualCameraFarClipPlane = far;
    }

    /// <summary>Places the base and slides the dolly; with clamping the distance stays between the near and far planes.</summary>
    public void SetDolly(Vector3 rigPosition, float dolly, bool clampToClippingPlanes)
    {
        if (Live.Exists(RigBase)) RigBase.position = rigPosition;
        if (clampToClippingPlanes)
        {
            if (dolly < virtualCameraNearClipPlane) dolly = virtualCameraNearClipPlane;
            else if (dolly > virtualCameraFarClipPlane) dolly = virtualCameraFarClipPlane;
        }
        if (Live.Exists(DollyContainer)) DollyContainer.localPosition = dollyAxis * dolly;
    }

    /// <summary>Puts the base, the crane and the dolly back where they were at the initial pose.</summary>
    public void ResetRig()
    {
        if (!initialPoseTaken) return;
        if (Live.Exists(RigBase)) RigBase.SetPositionAndRotation(initialRigBasePosition, initialRigBaseRotation);
        if (Live.Exists(CraneContainer)) CraneContainer.rotation = initialRigCraneRotation;
        if (Live.Exists(DollyContainer)) DollyContainer.localPosition = initialDollyPosition;
    }

    /// <summary>Announces this rig as the one the camera should move to.</summary>
    public void SetAsActive() => onRigActivated?.Invoke(this);

    protected override void Awake()
    {
        TakeInitialPose();
        MainCamera ??= Camera.main;
    }

    private void TakeInitialPose()
    {
        if (!Live.Exists(RigBase) || !Live.Exists(CraneContainer) || !Live.Exists(DollyContainer)) return;
        initialRigBasePosition = RigBase.position;
        initialRigBaseRotation = RigBase.rotation;
        initialRigCraneRotation = CraneContainer.rotation;
        initialDollyPosition = DollyContainer.localPosition;
        initialCameraDolly = initialDollyPosition.Z;
        initialPoseTaken = true;
    }
}
