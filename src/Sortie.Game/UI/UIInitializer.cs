using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.UI;

/// <summary>Switches on the canvas on its own object at creation, so the UI draws from the start even when the canvas was stored disabled.</summary>
public sealed class UIInitializer : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.enabled = true;
        else Debug.LogWarning($"<color=yellow>UI | No canvas to switch on | {name}</color>");
    }
}
