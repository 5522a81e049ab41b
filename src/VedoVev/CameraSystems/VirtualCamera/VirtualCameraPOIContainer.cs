using Sortie.Engine;

namespace VedoVev.CameraSystem.VirtualCamera;

/// <summary>
/// Fills the <see cref="CameraTargetGroup"/> on its object with the <see cref="VirtualCameraPOI"/>s
/// enabled while it is enabled, each with its weight and radius, and takes them out when they are disabled.
/// </summary>
[ExecutionOrder(-10)]
public sealed class VirtualCameraPOIContainer : Behaviour
{
    public CameraTargetGroup? targetGroup { get; private set; }

    protected override void Awake()
    {
        targetGroup = GetComponent<CameraTargetGroup>() ?? gameObject.AddComponent<CameraTargetGroup>();
        Debug.Log($"{Defaults.DefaultColorHex}Virtual Camera POI Container | Initialized | {name}</color>");
    }

    protected override void OnEnable()
    {
        VirtualCameraPOI.onActivated += Add;
        VirtualCameraPOI.onDeactivated += Remove;
    }

    protected override void OnDisable()
    {
        VirtualCameraPOI.onActivated -= Add;
        VirtualCameraPOI.onDeactivated -= Remove;
    }

    private void Add(VirtualCameraPOI point) => targetGroup?.AddMember(point.transform, point.Weight, point.Radius);

    private void Remove(VirtualCameraPOI point) => targetGroup?.RemoveMember(point.transform);
}
