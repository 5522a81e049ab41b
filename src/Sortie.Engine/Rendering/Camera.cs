using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward axis, with its up axis up on the
/// screen. Screen points are pixels of <see cref="Screen"/> (or of the <see cref="targetTexture"/>)
/// with the origin at the bottom left, y up, and z the distance in front of the camera along its
/// forward axis (negative behind it). The host draws the cameras in order of <see cref="depth"/>;
/// each shows the layers in its <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    // Keeps projections finite for points in the camera's own plane.
    private const float MinDepth = 1e-6f;
    private const float MinNearClip = 0.01f;

    /// <summary>Every layer: the default culling mask.</summary>
    public const int EverythingMask = -1;

    private static readonly EnabledList<Camera> enabledCameras = new();

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            for (var i = 0; i < enabledCameras.Count; i++)
            {
                if (enabledCameras[i].CompareTag(MainCameraTag)) return enabledCameras[i];
            }
            return enabledCameras.Count > 0 ? enabledCameras[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float fieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 179f);
    } = 60f;

    /// <summary>Nearest distance drawn; at least 0.01 so the projection stays finite.</summary>
    public float nearClipPlane
    {
        get;
        set => field = MathF.Max(MinNearClip, value);
    } = 0.3f;

    /// <summary>Farthest distance drawn; always a little beyond the near plane.</summary>
    public float farClipPlane
    {
        get => MathF.Max(field, nearClipPlane * 1.001f + MinNearClip);
        set;
    } = 1000f;

    /// <summary>What the screen shows where nothing is drawn.</summary>
    public Color backgroundColor { get; set; } = new(0.53f, 0.70f, 0.86f);

    /// <summary>Draws into this texture instead of the screen; null for the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Cameras with a lower depth draw first; later ones draw over them without clearing.</summary>
    public float depth { get; set; }

    /// <summary>The layers drawn: bit n set shows the objects on layer n.</summary>
    public int cullingMask { get; set; } = EverythingMask;

    /// <summary>How many cameras are active and enabled.</summary>
    public static int allCamerasCount => enabledCameras.Count;

    /// <summary>An active and enabled camera, 0..<see cref="allCamerasCount"/>-1 in the order they were enabled.</summary>
    public static Camera GetCamera(int index) => enabledCameras[index];

    /// <summary>Width in pixels of what the camera draws into: the target texture or the screen.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>Whether objects on <paramref name="layer"/> (0..31) are drawn by this camera.</summary>
    public bool Shows(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Viewport position: x and y 0..1 across the screen from the bottom left, z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position - transform.position, Quaternion.Conjugate(transform.rotation));
        var depth = MathF.Abs(view.Z) < MinDepth ? MinDepth : view.Z;
        var halfHeight = HalfHeightAtUnitDepth;
        var ndcX = view.X / (depth * halfHeight * aspect);
        var ndcY = view.Y / (depth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    /// <summary>The world point at viewport x, y (0..1) and z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        transform.position + Vector3.Transform(ViewDirection(viewport) * viewport.Z, transform.rotation);

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewport(position));

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var direction = Vector3.Transform(ViewDirection(viewport), transform.rotation);
        return new Ray(transform.position + direction * nearClipPlane, direction);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored): for touch hit tests.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewport(position));

    protected override void OnEnable() => enabledCameras.Add(this);

    protected override void OnDisable() => enabledCameras.Remove(this);

    private float HalfHeightAtUnitDepth => MathF.Tan(fieldOfView * (MathF.PI / 360f));

    // View-space vector to the viewport point at depth 1.
    private Vector3 ViewDirection(Vector3 viewport)
    {
        var halfHeight = HalfHeightAtUnitDepth;
        return new Vector3((viewport.X * 2f - 1f) * halfHeight * aspect, (viewport.Y * 2f - 1f) * halfHeight, 1f);
    }

    private Vector3 ScreenToViewport(Vector3 position) =>
        new(position.X / pixelWidth, position.Y / pixelHeight, position.Z);
}
