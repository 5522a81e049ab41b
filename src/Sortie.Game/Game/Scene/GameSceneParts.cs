using Sortie.Content;
using Sortie.Game.UI.Layout;

namespace Sortie.Game;

/// <summary>The parts that complete the main scene for play: the screens, the effects, then the outside services.</summary>
public static class GameSceneParts
{
    public static readonly ScenePart[] All = [Screens, Effects, ServicesBuilder.Build];

    // Touches that begin on a screen's graphics are the screens' own and never steer the jet.
    private static void Screens(MainSceneObjects scene) =>
        scene.touchInput.canvasRaycaster = GameScreens.Build(scene.uiRoot).raycaster;

    private static void Effects(MainSceneObjects scene) => EffectsRig.Build(scene.game.transform, scene.cameraRig);
}
