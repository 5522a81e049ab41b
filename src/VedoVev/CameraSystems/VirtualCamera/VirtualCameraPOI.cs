using Sortie.Engine;

namespace VedoVev.CameraSystem.VirtualCamera;

/// <summary>Marks its object as a member of the camera's target group, with a weight and a radius, while it is enabled.</summary>
public sealed class VirtualCameraPOI : Behaviour
{
    public static event Action<VirtualCameraPOI>? onActivated;

    public static event Action<VirtualCameraPOI>? onDeactivated;

    public float _weight = 1f;

    public float _radius;

    public float Weight => _weight;

    public float Radius => _radius;

    /// <summary>Leaves the group and joins it again, so a changed weight or radius is taken.</summary>
    public void UpdatePOI()
    {
        enabled = false;
        enabled = true;
    }

    protected override void OnEnable() => onActivated?.Invoke(this);

    protected override void OnDisable() => onDeactivated?.Invoke(this);
}
