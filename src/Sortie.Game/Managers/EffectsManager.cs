using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;
using VedoVev.UISystem;
using VedoVev.Utilities;

namespace Sortie.Game.Managers;

/// <summary>
/// Turns the game's static events into feedback: particle bursts at hits and explosions, shakes of
/// two nested shakers (the outer one for a camp's fall, the inner one for everything else) at four
/// strengths, and floating labels over the world. It keeps nothing but its scene references and the
/// jet of the last started level, and it listens only while enabled.
/// </summary>
public sealed partial class EffectsManager : Behaviour
{
    public const float DefaultOffsetToCamera = 0.25f;

    // Closer than this to the camera an effect has no direction to be pulled in.
    private const float SamePointDistance = 0.00001f;

    /// <summary>Shows the floating labels; the first label manager of the scene (inactive ones included) when none is set at creation.</summary>
    public UIInfoLabelManager? infoLblMan { get; set; }

    public ObjectShakePreset? objShakePresetLo { get; set; }
    public ObjectShakePreset? objShakePresetMed { get; set; }
    public ObjectShakePreset? objShakePresetHi { get; set; }
    public ObjectShakePreset? objShakePresetUltra { get; set; }

    /// <summary>How far an effect is pulled towards the camera when asked, so that it is not hidden inside what it hits.</summary>
    public float offsetToCamera { get; set; } = DefaultOffsetToCamera;

    /// <summary>The outer shaker: a camp's destruction.</summary>
    public ObjectShake? outerObjShake { get; set; }

    /// <summary>The inner shaker, nested in the outer one: every other shake.</summary>
    public ObjectShake? innerObjShake { get; set; }

    public ParticleSystem? fxExplode { get; set; }

    /// <summary>Hit sparks, also the muzzle flash.</summary>
    public ParticleSystem? fxHit { get; set; }

    /// <summary>The burst around the jet when an upgrade is bought.</summary>
    public ParticleSystem? fxUpgrade { get; set; }

    public Color upgradeLabelColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    // The upgrade labels: {0} the new level, {1} the value it gives.
    public string strUpgradeBombs { get; set; } = "Level {0}\n {1} Bombs";
    public string strUpgradeHP { get; set; } = "Level {0}\n {1} HP";
    public string strUpgradeDmg { get; set; } = "Level {0}\n {1} Bomb's Damage";
    public string strUpgradeCoins { get; set; } = "Level {0}\n {1}% More Coins";

    /// <summary>The jet of the last started level; upgrade feedback shows at it.</summary>
    public Jet? jet { get; set; }

    /// <summary>
    /// <paramref name="objectPosition"/> moved <see cref="offsetToCamera"/> towards the main camera;
    /// unchanged without a camera or when it sits on the camera.
    /// </summary>
    public Vector3 GetFxPosition(Vector3 objectPosition)
    {
        if (Camera.main is not { } camera) return objectPosition;
        var away = objectPosition - camera.transform.position;
        var length = away.Length();
        if (!(length > SamePointDistance)) return objectPosition;
        return objectPosition - away / length * offsetToCamera;
    }

    /// <summary>
    /// Moves <paramref name="ps"/> to <paramref name="worldPosition"/> (pulled towards the camera when
    /// asked) and emits <paramref name="emitCount"/> particles there, or plays its own burst when the
    /// count is 0 or less. A system still in its cycle starts a new one, so every request shows. A
    /// position that is not finite is skipped.
    /// </summary>
    public void PlayFXAtPosition(ParticleSystem? ps, Vector3 worldPosition, int emitCount, bool useCameraOffset)
    {
        if (ps is not { IsDestroyed: false } system || !IsFinite(worldPosition)) return;
        system.transform.position = useCameraOffset ? GetFxPosition(worldPosition) : worldPosition;
        if (emitCount > 0)
        {
            system.Emit(emitCount);
            return;
        }
        system.Stop(ParticleSystemStopBehavior.StopEmitting);
        system.Play();
    }

    protected override void Awake()
    {
        infoLblMan ??= FindFirstObjectByType<UIInfoLabelManager>(includeInactive: true);
        ReportMissing(infoLblMan, nameof(infoLblMan));
        ReportMissing(objShakePresetLo, nameof(objShakePresetLo));
        ReportMissing(objShakePresetMed, nameof(objShakePresetMed));
        ReportMissing(objShakePresetHi, nameof(objShakePresetHi));
        ReportMissing(objShakePresetUltra, nameof(objShakePresetUltra));
        ReportMissing(outerObjShake, nameof(outerObjShake));
        ReportMissing(innerObjShake, nameof(innerObjShake));
        ReportMissing(fxExplode, nameof(fxExplode));
        ReportMissing(fxHit, nameof(fxHit));
        ReportMissing(fxUpgrade, nameof(fxUpgrade));
    }

    // Each effect without its part is skipped quietly, so the scene is told once, here.
    private void ReportMissing(object? part, string field)
    {
        if (part is null) Debug.LogWarning($"<color=yellow>EffectsManager | {field} not set, its effects are skipped | {name}</color>");
    }

    private static void Shake(ObjectShake? shaker, ObjectShakePreset? preset)
    {
        if (preset is not null && shaker is { IsDestroyed: false } live) live.Shake(preset);
    }

    private void ShowLabel(Vector3 worldPosition, string text) =>
        LabelManager(worldPosition)?.ShowTextPopup(worldPosition, text);

    private void ShowLabel(Vector3 worldPosition, string text, Color color) =>
        LabelManager(worldPosition)?.ShowTextPopup(worldPosition, text, color);

    // A label refuses a point it cannot place; the event that asked for it must go on regardless.
    private UIInfoLabelManager? LabelManager(Vector3 worldPosition) =>
        infoLblMan is { IsDestroyed: false } live && IsFinite(worldPosition) ? live : null;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
