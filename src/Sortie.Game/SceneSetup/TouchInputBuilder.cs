using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The touch input manager over the engine input, reading through the main camera. Touches that
/// begin on the canvas's graphics (a button, the pause panel) are left to the UI and never steer.
/// </summary>
public static class TouchInputBuilder
{
    public const string Name = "Touch Input";

    public static TouchInputManager Build(Camera camera, GraphicRaycaster raycaster)
    {
        var input = new GameObject(Name).AddComponent<TouchInputManager>();
        input.inputCamera = camera;
        input.canvasRaycaster = raycaster;
        input.ignoreInputOverUI = true;
        return input;
    }
}
