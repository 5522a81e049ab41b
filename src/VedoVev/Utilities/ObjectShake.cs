using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Shakes its object's local position and rotation with smooth noise whose strength follows the
/// preset's curve for the preset's time. The pose is absolute: the shaken object rests at its
/// parent's origin with no rotation, so put it on a holder of its own (a camera's shake container).
/// A new shake during a shake starts the curve again; the noise runs on with the game clock.
/// </summary>
public sealed class ObjectShake : ObjectUtility
{
    /// <summary>The shake clock of an idle shaker: far above any shake time.</summary>
    public const float IdleTimer = 2147483648f;

    /// <summary>The preset in use; <see cref="Shake(ObjectShakePreset)"/> replaces it.</summary>
    public ObjectShakePreset? shakeSettings { get; set; }

    /// <summary>Seconds since the shake started; above the preset's shake time the shaker is idle.</summary>
    public float shakeTimer { get; private set; } = IdleTimer;

    /// <summary>The noise phase of the latest shaken frame.</summary>
    public float phase { get; private set; }

    /// <summary>True from a shake's start until its clock has passed the shake time (the frame that puts the object back at rest).</summary>
    public bool isShaking => shakeSettings is { } preset && !(shakeTimer > preset.shakeTime);

    protected override void Awake() => Initialize();

    /// <summary>Starts the shake again with the current preset; without one the request is logged and dropped.</summary>
    public void Shake() => Restart(shakeSettings);

    /// <summary>
    /// Makes <paramref name="customPreset"/> the current preset (also for later <see cref="Shake()"/>
    /// calls) and starts again; a missing preset is logged and the request dropped.
    /// </summary>
    public void Shake(ObjectShakePreset? customPreset) => Restart(customPreset);

    private void Restart(ObjectShakePreset? preset)
    {
        if (preset is null)
        {
            Debug.LogWarning($"<color=yellow>ObjectShake | No preset | Shake ignored | {name}</color>");
            return;
        }
        shakeSettings = preset;
        shakeTimer = 0f;
    }

    protected override void Update()
    {
        var preset = shakeSettings;
        if (preset is null || shakeTimer > preset.shakeTime) return;

        phase = Time.time + phaseOffset;
        shakeTimer += Time.deltaTime;
        // Past the end the curve gives its last value, which puts the object back at rest.
        float strength = preset.amplitudeCurve.Evaluate(shakeTimer / preset.shakeTime) * preset.shakeMultiplier;

        var own = thisTransform;
        if (preset.processPositionalShake)
            own.localPosition = strength * GetNoiseVector(phase * preset.positionShakeFrequency, preset.positionShakeAxisMultiplier);
        if (preset.processRotationalShake)
            own.localRotation = Quaternion.Euler(strength * GetNoiseVector(phase * preset.rotationShakeFrequency, preset.rotationShakeAxisMultiplier));
    }
}
