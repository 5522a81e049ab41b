using Sortie.Engine;
using VedoVev.GameSettings;

namespace VedoVev.Haptics;

/// <summary>
/// Vibrates the device for game feedback: a kind of feedback is looked up in
/// <see cref="vibrationPresets"/>, scaled by the player's intensity preset (stored under
/// "hapticsIntensity") and sent to the platform through <see cref="bridge"/> as one vibration.
/// Without a vibrator the system stays uninitialised and refuses every request with a log line;
/// requests within <see cref="minRepeatInterval"/> of game time after a vibration are dropped.
/// </summary>
public sealed partial class HapticsSystem : PersistentGameSystem<HapticIntensityPreset>
{
    public const string SaveKey = "hapticsIntensity";
    public const string NotActiveMessage = "Haptics System not active";
    // The refusal as a settings line, built once: it comes with every hit while there is no vibrator.
    private const string NotActiveLine = PersistentGameData.DebugInfoPrefix + NotActiveMessage + PersistentGameData.DebugInfoSuffix;

    public const string NoDeviceMessage = "Haptics System | No vibration device | Vibrations Deactivated";

    private const int MinAmplitude = 1;
    private const int MaxAmplitude = 255;

    /// <summary>Used when there is no haptics system.</summary>
    public static readonly HapticSettings defaultHapticSetting = new("Default", 50, 0.5f, 0.5f);

    /// <summary>The system of the scene, set at its creation; null when there is none.</summary>
    public static HapticsSystem? Instance { get; private set; }

    /// <summary>The platform's vibrator; the host sets it before the scene loads (none headless).</summary>
    public static IHapticsBridge? bridge { get; set; }

    /// <summary>The factor of the intensity preset: High 1, Low 0.5, Off 0.</summary>
    public static float Intensity { get; private set; } = 1f;

    /// <summary>Whether the vibrator can vary its strength; read at set-up.</summary>
    public static bool deviceHasAmplitudeControl { get; private set; } = true;

    /// <summary>True once the vibrator was found and set up.</summary>
    public static bool HapticsInitialized { get; private set; }

    /// <summary>Game time (seconds) until which further requests are dropped.</summary>
    public static float lastVibrationEndTime { get; private set; }

    /// <summary>Seconds of game time after a vibration starts during which further requests are dropped.</summary>
    public float minRepeatInterval { get; set; } = 0.005f;

    /// <summary>The settings per kind of feedback, indexed by <see cref="HapticFeedback"/>.</summary>
    public List<HapticSettings> vibrationPresets { get; set; } =
    [
        new("Tick", 20, 1.0f, 1.0f),
        new("Low", 40, 0.5f, 0.5f),
        new("Medium", 60, 0.5f, 0.5f),
        new("High", 100, 0.5f, 0.5f),
        new("Ultra", 250, 1.0f, 0.25f),
    ];

    public override string saveID => SaveKey;

    /// <summary>True while the game clock is before <see cref="lastVibrationEndTime"/>.</summary>
    public static bool IsVibrationInProgress => Time.time < lastVibrationEndTime;

    public override void ApplyPreset(HapticIntensityPreset targetPreset)
    {
        Intensity = targetPreset switch
        {
            HapticIntensityPreset.Low => 0.5f,
            HapticIntensityPreset.Off => 0f,
            _ => 1f,
        };
        PersistentGameData.PrintDebugInfo("Haptics System | Intensity set to : " + Intensity + " | " + targetPreset);
    }

    /// <summary>The settings of <paramref name="feedback"/>: the default without a system, else its row, kept within the list.</summary>
    public static HapticSettings GetPreset(HapticFeedback feedback)
    {
        if (Instance is not { IsDestroyed: false } system || system.vibrationPresets.Count == 0) return defaultHapticSetting;
        var rows = system.vibrationPresets;
        return rows[Math.Clamp((int)feedback, 0, rows.Count - 1)];
    }

    public static void Vibrate(HapticFeedback feedback) => Vibrate(GetPreset(feedback));

    /// <summary>
    /// One vibration of <paramref name="settings"/> scaled by the intensity preset: with amplitude
    /// control at the strength intensity × 255 × <see cref="Intensity"/> (rounded, halves to even) for
    /// the whole duration, without it at full strength for the duration × <see cref="Intensity"/>.
    /// Silent without a system; logged and refused when the preset is Off or there is no vibrator.
    /// </summary>
    public static void Vibrate(HapticSettings settings)
    {
        if (Instance is not { IsDestroyed: false } system) return;
        if (system.activePreset == HapticIntensityPreset.Off || !HapticsInitialized || bridge is not { } device)
        {
            Debug.Log(NotActiveLine);
            return;
        }
        if (IsVibrationInProgress) return;

        var effect = deviceHasAmplitudeControl
            ? CreateHapticEffect((long)settings.duration, (int)Math.Round(settings.intensity * MaxAmplitude * Intensity, MidpointRounding.ToEven))
            : CreateHapticEffect((long)(settings.duration * Intensity), MaxAmplitude);
        device.Vibrate(effect);
        lastVibrationEndTime = Time.time + system.minRepeatInterval;
    }

    /// <summary>A one-shot vibration of <paramref name="duration"/> ms at <paramref name="amplitude"/> kept within 1..255.</summary>
    public static HapticEffect CreateHapticEffect(long duration, int amplitude) =>
        new(duration, Math.Clamp(amplitude, MinAmplitude, MaxAmplitude));

    /// <summary>Finds the vibrator through <see cref="bridge"/> and reads whether it has amplitude control.</summary>
    public static void Initialize()
    {
        HapticsInitialized = false;
        lastVibrationEndTime = 0f;
        if (bridge is not { IsAvailable: true } device)
        {
            Debug.Log(NoDeviceMessage);
            return;
        }
        deviceHasAmplitudeControl = device.HasAmplitudeControl;
        PersistentGameData.PrintDebugInfo("Haptics System | Device has Amplitude Control - " + deviceHasAmplitudeControl);
        HapticsInitialized = true;
        PersistentGameData.PrintDebugInfo("Haptics System | Initialized : " + HapticsInitialized);
    }

    /// <summary>The platform's own plain vibration, once; nothing without a vibrator.</summary>
    public static void RegisterHapticsUsage()
    {
        if (HapticsInitialized) bridge?.VibrateDefault();
    }

    // A new system is on its first preset until one is loaded, so the factor of an earlier one must not linger.
    protected override void Awake()
    {
        Instance = this;
        Intensity = 1f;
        Initialize();
    }

    // A system that is gone no longer answers for the scene.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
