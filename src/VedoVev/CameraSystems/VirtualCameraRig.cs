using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>
/// Owns the real camera and moves it smoothly from one <see cref="CameraRig"/> to another when a
/// rig announces itself active: position along the motion between the two rigs' cameras, the view
/// towards the blend of their look-at points, the lens blended by the same progress. While idle its
/// frame step is off. Set <see cref="activeRig"/> before it wakes (build it under an inactive
/// parent), or call <see cref="SetRig"/>.
/// </summary>
public sealed class VirtualCameraRig : Behaviour
{
    private double elapsed = double.PositiveInfinity;

    /// <summary>Fired when a transition begins, with this rig.</summary>
    public event Action<VirtualCameraRig>? onTransitionStarted;

    /// <summary>Fired when a transition has put the camera on its target, with this rig.</summary>
    public event Action<VirtualCameraRig>? onTransitionEnded;

    /// <summary>The camera moved between rigs; the scene's main camera when none is set at creation.</summary>
    public Camera? mainCamera { get; set; }

    /// <summary>The rig the camera belongs to; during a transition, its target.</summary>
    public CameraRig? activeRig { get; set; }

    /// <summary>Maps the elapsed fraction of the transition to its progress; it may overshoot.</summary>
    public AnimationCurve transitionCurve
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds a transition lasts.</summary>
    public float transitionTime { get; set; } = 1f;

    /// <summary>Seconds since the transition began; infinity while idle.</summary>
    public float transitionTimer => (float)elapsed;

    public (Vector3 initial, Vector3 target) cameraPosition { get; private set; }

    public (Vector3 initial, Vector3 target) cameraLookAtAtTargetPosition { get; private set; }

    /// <summary>Target minus initial, for the camera position and for the look-at point.</summary>
    public (Vector3 camera, Vector3 target) motionDirection { get; private set; }

    public (float initial, float target) cameraFov { get; private set; } = (30f, 30f);

    public (float initial, float target) cameraNearClippingPlane { get; private set; } = (4f, 4f);

    public (float initial, float target) cameraFarClippingPlane { get; private set; } = (64f, 64f);

    public bool IsInTransition { get; private set; }

    /// <summary>Makes <paramref name="targetRig"/> the active rig and, when there is one, sits the camera on it at once.</summary>
    public void SetRig(CameraRig? targetRig)
    {
        activeRig = targetRig;
        if (Live.Exists(targetRig) && Live.Exists(mainCamera)) targetRig.AssignCameraToRig(mainCamera);
    }

    /// <summary>Moves the camera from the active rig to <paramref name="targetRig"/>.</summary>
    public void SwitchRig(CameraRig? targetRig) => SwitchRig(activeRig, targetRig);

    /// <summary>Starts a transition between the two rigs; does nothing when either is missing.</summary>
    public void SwitchRig(CameraRig? initialRig, CameraRig? targetRig)
    {
        if (!Live.Exists(initialRig) || !Live.Exists(targetRig)) return;
        cameraPosition = (initialRig.GetCameraTransform().position, targetRig.GetCameraTransform().position);
        cameraLookAtAtTargetPosition = (initialRig.GetLookAtTarget(), targetRig.GetLookAtTarget());
        motionDirection = (cameraPosition.target - cameraPosition.initial, cameraLookAtAtTargetPosition.target - cameraLookAtAtTargetPosition.initial);
        cameraFov = (initialRig.GetCameraFOV(), targetRig.GetCameraFOV());
        cameraNearClippingPlane = (initialRig.GetCameraNearClippingPlane(), targetRig.GetCameraNearClippingPlane());
        cameraFarClippingPlane = (initialRig.GetCameraFarClippingPlane(), targetRig.GetCameraFarClippingPlane());
        elapsed = 0d;
        activeRig = targetRig;
        IsInTransition = true;
        enabled = true;
        onTransitionStarted?.Invoke(this);
    }

    /// <summary>Finishes the running transition at once: the camera sits on the target rig with its lens.</summary>
    public void EndTransition()
    {
        if (!IsInTransition) return;
        if (Live.Exists(activeRig) && Live.Exists(mainCamera))
        {
            activeRig.AssignCameraToRig(mainCamera);
            // The blend stops short of 1 on its last frame; a camera on a rig takes the rig's lens.
            ApplyLens(mainCamera, 1f);
        }
        elapsed = double.PositiveInfinity;
        IsInTransition = false;
        onTransitionEnded?.Invoke(this);
        enabled = false;
    }

    protected override void Awake()
    {
        mainCamera ??= Camera.main;
        SetRig(activeRig);
        enabled = false;
        CameraRig.onRigActivated += SwitchRig;
    }

    protected override void OnDestroy() => CameraRig.onRigActivated -= SwitchRig;

    protected override void Update()
    {
        if (!IsInTransition) return;
        if (Live.Exists(mainCamera))
        {
            var progress = transitionCurve.Evaluate((float)(elapsed / transitionTime));
            var position = cameraPosition.initial + progress * motionDirection.camera;
            var lookAt = cameraLookAtAtTargetPosition.initial + progress * motionDirection.target;
            mainCamera.transform.SetPositionAndRotation(position, Quaternion.LookRotation(lookAt - position, Vector3.UnitY));
            ApplyLens(mainCamera, Mathf.Clamp01(progress));
        }
        // Kept in double so that sixty frames of 1/60 s add up to the second they are.
        elapsed += Time.deltaTime;
        if (elapsed >= transitionTime) EndTransition();
    }

    private void ApplyLens(Camera camera, float blend)
    {
        camera.fieldOfView = Mathf.Lerp(cameraFov.initial, cameraFov.target, blend);
        camera.nearClipPlane = Mathf.Lerp(cameraNearClippingPlane.initial, cameraNearClippingPlane.target, blend);
        camera.farClipPlane = Mathf.Lerp(cameraFarClippingPlane.initial, cameraFarClippingPlane.target, blend);
    }
}
