using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Tutorial;

namespace Sortie.Desktop.Gallery;

/// <summary>Opens the focus tutorial on its object over <see cref="target"/> each time the station is shown, once the layout has settled.</summary>
internal sealed class FocusOnShow : Behaviour
{
    public RectTransform? target;
    private bool pending;

    protected override void OnEnable() => pending = true;

    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        Open();
    }

    public void Open()
    {
        if (target is not null && TryGetComponent(out FocusTutorial? tutorial)) tutorial.Activate(target);
    }
}
