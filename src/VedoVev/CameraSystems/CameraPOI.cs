using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>Marks its object as a point the camera should keep in view, for as long as it is enabled.</summary>
public sealed class CameraPOI : Behaviour
{
    public static event Action<CameraPOI>? onActivated;

    public static event Action<CameraPOI>? onDeactivated;

    public Vector3 Position => transform.position;

    protected override void OnEnable() => onActivated?.Invoke(this);

    protected override void OnDisable() => onDeactivated?.Invoke(this);
}
