using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>
/// Base of the components that follow the enabled <see cref="CameraPOI"/>s: from its creation to
/// its destruction it keeps them in the order they were enabled.
/// </summary>
public abstract class CameraPOIWatcher : Behaviour
{
    private protected readonly List<CameraPOI> points = [];

    protected override void Awake()
    {
        CameraPOI.onActivated += Register;
        CameraPOI.onDeactivated += Unregister;
    }

    protected override void OnDestroy()
    {
        CameraPOI.onActivated -= Register;
        CameraPOI.onDeactivated -= Unregister;
    }

    /// <summary>Called after a point was added or removed.</summary>
    private protected virtual void OnPointsChanged() { }

    private void Register(CameraPOI point)
    {
        points.Add(point);
        OnPointsChanged();
    }

    private void Unregister(CameraPOI point)
    {
        points.Remove(point);
        OnPointsChanged();
    }
}
