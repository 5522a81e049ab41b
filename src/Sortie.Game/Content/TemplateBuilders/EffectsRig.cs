using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Managers;
using VedoVev.CameraSystem;
using VedoVev.UISystem;
using VedoVev.Utilities;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// Builds the scene's effects: the <see cref="EffectsManager"/> with its three particle systems
/// and four shake presets, two nested shakers carrying the rig's camera, and the floating labels
/// on a canvas of their own above the other screens.
/// </summary>
public static class EffectsRig
{
    public const string Name = "Effects";

    /// <summary>Draws the labels over the game's screens.</summary>
    public const int LabelsSortingOrder = 100;

    /// <summary>
    /// Builds the effects under <paramref name="parent"/> and puts the outer and the inner shaker
    /// between <paramref name="cameraRig"/>'s shake container and its camera: the inner shaker becomes
    /// the rig's shake container and takes the camera. Call it once the rig is set up, since setting
    /// the rig up again puts its camera back on the old container.
    /// </summary>
    public static EffectsManager Build(Transform parent, CameraRig cameraRig, int labelPoolSize = 5)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(cameraRig);
        ArgumentOutOfRangeException.ThrowIfNegative(labelPoolSize);
        if (cameraRig.ShakeContainer is not { IsDestroyed: false } container)
            throw new ArgumentException($"The camera rig '{cameraRig.name}' has no shake container to hold the shakers.", nameof(cameraRig));

        var root = new GameObject(Name, parent);
        // Wakes in one go, so that the manager finds its parts set when it wakes.
        root.SetActive(false);

        var manager = root.AddComponent<EffectsManager>();
        manager.infoLblMan = Labels(root.transform, labelPoolSize);
        (manager.outerObjShake, manager.innerObjShake) = Shakers(container);
        manager.objShakePresetLo = EffectsShakePresets.Lo();
        manager.objShakePresetMed = EffectsShakePresets.Med();
        manager.objShakePresetHi = EffectsShakePresets.Hi();
        manager.objShakePresetUltra = EffectsShakePresets.Ultra();
        manager.fxExplode = EffectsParticles.Explosion(root.transform);
        manager.fxHit = EffectsParticles.HitSparks(root.transform);
        manager.fxUpgrade = EffectsParticles.Upgrade(root.transform);

        cameraRig.ShakeContainer = manager.innerObjShake.transform;
        if (cameraRig.MainCamera is { IsDestroyed: false } camera) cameraRig.AssignCameraToRig(camera);

        root.SetActive(true);
        return manager;
    }

    private static (ObjectShake outer, ObjectShake inner) Shakers(Transform container)
    {
        var outer = new GameObject("ShakeOuter", container).AddComponent<ObjectShake>();
        var inner = new GameObject("ShakeInner", outer.transform).AddComponent<ObjectShake>();
        return (outer, inner);
    }

    private static UIInfoLabelManager Labels(Transform parent, int poolSize)
    {
        var canvasObject = new GameObject("EffectLabels", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = LabelsSortingOrder;
        canvasObject.AddComponent<CanvasScaler>();
        // Popups float over every ground, bright snow included: a dark rim keeps them legible.
        var style = new UIInfoLabelStyle { FontSize = 72f, Size = new Vector2(700f, 240f), OutlineWidth = 6f };
        var manager = UIInfoLabelManager.Create(canvas.rectTransform.transform, UIInfoLabelTemplate.Create(style));
        manager.poolSize = poolSize;
        return manager;
    }
}
