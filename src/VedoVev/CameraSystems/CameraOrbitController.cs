using Sortie.Engine;
using VedoVev.InputSystem;
using VedoVev.Utilities;

namespace VedoVev.CameraSystem;

/// <summary>
/// Turns the rotation rig on its object with the primary touch: every update of that touch pushes
/// its steering direction (x, y) as deltas to the rig's first two axes. Other fingers are ignored,
/// so a second finger pinching or rotating does not swing the camera.
/// </summary>
public sealed class CameraOrbitController : Behaviour
{
    private bool listening;

    protected override void Start()
    {
        TouchInputData.onInputUpdated += OnInputUpdated;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        TouchInputData.onInputUpdated -= OnInputUpdated;
        listening = false;
    }

    private void OnInputUpdated(TouchInputData record)
    {
        if (record.IsPrimary && TryGetComponent(out CompositeRotatonController? rig)) rig.UpdateRotation(record.InputDirection);
    }
}
