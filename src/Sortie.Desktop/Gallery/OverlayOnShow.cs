using Sortie.Engine;
using VedoVev.InputSystem;

namespace Sortie.Desktop.Gallery;

/// <summary>Brings the mouse overlay up each time its station is shown; it stays toggleable by its own keys.</summary>
internal sealed class OverlayOnShow : Behaviour
{
    public MouseInputOverlay? overlay;

    protected override void Start() => Show();

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (overlay is { panel: { IsActive: false } }) overlay.Toggle();
    }
}
