using Sortie.Engine;
using VedoVev.CameraSystem.VirtualCamera;

namespace Sortie.Desktop.Gallery;

/// <summary>Keeps its object on the weighted centre of a target group.</summary>
internal sealed class WeightedCentreMarker : Behaviour
{
    public CameraTargetGroup? group;

    protected override void LateUpdate()
    {
        if (group is { IsEmpty: false }) transform.position = group.GetWeightedCenter();
    }
}
