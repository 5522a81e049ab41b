using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Advertising;
using Sortie.Game.UI.Pause;
using VedoVev.CameraSystem;
using VedoVev.InputSystem;
using VedoVev.UISystem;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The objects of the main scene that later parts build on: the screens make their canvas under
/// <see cref="uiRoot"/> and hand their hit test to <see cref="touchInput"/>, the effects put their
/// shakers into the <see cref="cameraRig"/>. Every object is built and awake when a
/// <see cref="ScenePart"/> receives them, and no frame has run yet.
/// </summary>
public sealed class MainSceneObjects
{
    public required Main main { get; init; }

    public required Game game { get; init; }

    /// <summary>The one rig of the scene; the level moves its base along z with the jet.</summary>
    public required CameraRig cameraRig { get; init; }

    /// <summary>The main camera, carried by the rig's shake container.</summary>
    public required Camera camera { get; init; }

    public required Light sun { get; init; }

    /// <summary>
    /// Reads the touches for the game through the main camera. Its <c>canvasRaycaster</c> decides which
    /// touches are over the UI and never steer: the top canvas's until the screens set their own.
    /// </summary>
    public required TouchInputManager touchInput { get; init; }

    public required EventSystem eventSystem { get; init; }

    /// <summary>The scene's UI manager, with the main camera as the camera of screen conversions.</summary>
    public required UISystemManager uiManager { get; init; }

    /// <summary>The holder of the screen-space canvases; not itself on a canvas.</summary>
    public required Transform uiRoot { get; init; }

    /// <summary>The top canvas, above every other: it holds the pause panel.</summary>
    public required Canvas canvas { get; init; }

    /// <summary>The hit test of <see cref="canvas"/>.</summary>
    public required GraphicRaycaster raycaster { get; init; }

    public required Ads ads { get; init; }

    public required PauseMenu pause { get; init; }
}

/// <summary>Adds something to the main scene once its own objects are built and awake.</summary>
public delegate void ScenePart(MainSceneObjects scene);
