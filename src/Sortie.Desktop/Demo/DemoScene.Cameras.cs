/*
 * Sets up the two ways the demo is seen: the main camera with its three rigs, and a second camera
 * that films the tank into a texture. BuildCameraRigs makes the rigs through BuildRig and hands
 * them to a VirtualCameraRig, while RigDirector on the same object picks the next one.
 * BuildPreview has to run after the tank is built and placed, because it takes its aim from the
 * tank's position, and it sees only parts on PreviewLayer.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;

namespace Sortie.Desktop.Demo;

internal static partial class DemoScene
{
    /// <summary>The layer of the tank's parts, the only layer the preview camera shows.</summary>
    public const int PreviewLayer = 9;

    public const string PreviewTextureName = "TankPreview";

    private static readonly Vector3 Pivot = new(0f, 0f, 3f);

    /// <summary>Three rigs round one pivot, the first giving the classic view from behind; the camera glides between them.</summary>
    private static void BuildCameraRigs()
    {
        var lens = ScenePieces.MainCamera(null, nearClipPlane: 0.5f);
        lens.gameObject.AddComponent<AllocationMeter>();

        // The slope of 9 up to 12 back is about 36.9 degrees. At a dolly of 22 that puts the
        // camera 13.2 above and 17.6 behind the pivot, near (0, 13.2, -14.6).
        var behind = BuildRig("Rig behind", yaw: 0f, pitch: MathF.Atan2(9f, 12f) * Mathf.Rad2Deg, dolly: 22f, fieldOfView: 40f);
        var left = BuildRig("Rig left", yaw: 40f, pitch: 28f, dolly: 24f, fieldOfView: 38f);
        var high = BuildRig("Rig high", yaw: -30f, pitch: 55f, dolly: 22f, fieldOfView: 42f);

        var holder = new GameObject("Camera director");
        holder.SetActive(false);
        var virtualRig = holder.AddComponent<VirtualCameraRig>();
        virtualRig.mainCamera = lens;
        virtualRig.activeRig = behind;
        virtualRig.transitionTime = 1.5f;
        holder.AddComponent<RigDirector>().rigs = [behind, left, high];
        holder.SetActive(true);
    }

    /// <summary>
    /// The nesting makes the orbit: the base turns about the pivot, the crane tilts inside it, and
    /// the dolly backs away along the tilted z axis. Swapping the levels would change what yaw and
    /// pitch mean.
    /// </summary>
    private static CameraRig BuildRig(string name, float yaw, float pitch, float dolly, float fieldOfView)
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        holder.transform.SetPositionAndRotation(Pivot, Quaternion.Euler(0f, yaw, 0f));
        var crane = new GameObject("Crane", holder.transform);
        crane.transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        var dollyPart = new GameObject("Dolly", crane.transform);
        dollyPart.transform.localPosition = new Vector3(0f, 0f, -dolly);
        var shake = new GameObject("Shake", dollyPart.transform);
        var rig = holder.AddComponent<CameraRig>();
        rig.RigBase = holder.transform;
        rig.CraneContainer = crane.transform;
        rig.DollyContainer = dollyPart.transform;
        rig.ShakeContainer = shake.transform;
        rig.virtualCameraFOV = fieldOfView;
        rig.virtualCameraNearClipPlane = 0.5f;
        rig.virtualCameraFarClipPlane = 200f;
        holder.SetActive(true);
        return rig;
    }

    /// <summary>A camera that sees only the tank, drawing into a texture that a screen in the world shows.</summary>
    private static void BuildPreview(GameObject tank, Vector3 screenPosition)
    {
        var target = tank.transform.position + new Vector3(0f, 0.6f, 0f);
        var texture = new RenderTexture(256, 256, PreviewTextureName);
        var preview = new GameObject("Preview Camera");
        preview.transform.position = tank.transform.position + new Vector3(2.5f, 2f, 3.5f);
        preview.transform.LookAt(target);
        var lens = preview.AddComponent<Camera>();
        lens.targetTexture = texture;
        // The mask has one bit per layer, so layer 9 gives 512 and every other layer is left out.
        lens.cullingMask = 1 << PreviewLayer;
        lens.fieldOfView = 35f;
        lens.backgroundColor = new Color(0.10f, 0.12f, 0.16f);

        var screen = Shape("Preview screen", PrimitiveShape.Plane, Color.white, screenPosition);
        var toViewer = Vector3.Normalize(new Vector3(0f, 13f, -15f) - screenPosition);
        // Takes away the part of world up that points at the viewer, leaving the up direction
        // within the screen's own plane. It needs a viewer who is not straight above or below, or
        // nothing is left to normalize.
        var upright = Vector3.Normalize(Vector3.UnitY - toViewer * Vector3.Dot(Vector3.UnitY, toViewer));
        // A plane faces along its local y, so the viewer direction goes in as up and the picture's
        // upright as forward.
        screen.transform.rotation = Quaternion.LookRotation(upright, toViewer);
        screen.transform.localScale = new Vector3(0.24f, 1f, 0.24f);
        var look = screen.GetComponent<MeshRenderer>()!;
        look.material = new Material(Shader.Unlit) { name = "Preview", mainTexture = texture };
    }
}
