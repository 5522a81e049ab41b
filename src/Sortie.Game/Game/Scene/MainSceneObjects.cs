using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI;
using VedoVev.CameraSystem;
using VedoVev.InputSystem;
using VedoVev.UISystem;

namespace Sortie.Game;

/// <summary>
/// The objects of the main scene that later parts build on: the screens go under
/// <see cref="screensRoot"/> (drawn beneath the pause panel), the effects follow the
/// <see cref="camera"/> and the <see cref="cameraRig"/>. Every object is built, not yet awake,
/// when a <see cref="ScenePart"/> receives it.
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

    public required TouchInputManager touchInput { get; init; }

    public required EventSystem eventSystem { get; init; }

    /// <summary>The screen-space canvas of the game's UI, scaled from a 1080 x 1920 reference.</summary>
    public required Canvas canvas { get; init; }

    /// <summary>The hit test of <see cref="canvas"/>; touches that begin over its graphics do not steer.</summary>
    public required GraphicRaycaster raycaster { get; init; }

    public required UISystemManager uiManager { get; init; }

    /// <summary>A full-canvas container for the game screens, in front of nothing but the 3-D view.</summary>
    public required RectTransform screensRoot { get; init; }

    public required Ads ads { get; init; }

    public required PauseMenu pause { get; init; }
}

/// <summary>Adds something to the main scene while it is built, after its own objects.</summary>
public delegate void ScenePart(MainSceneObjects scene);
