using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// The four camera shakes of the effects, from a rattle under a bullet to the jolt of a crash:
/// each stronger, longer and slower to die away than the one before. All rise fast, then fade to
/// rest, so the camera always ends where its rig holds it.
/// </summary>
public static class EffectsShakePresets
{
    public static ObjectShakePreset Lo() => Preset(time: 0.25f, strength: 0.15f, frequency: 22f, roll: 0.6f);

    public static ObjectShakePreset Med() => Preset(time: 0.35f, strength: 0.3f, frequency: 20f, roll: 1f);

    public static ObjectShakePreset Hi() => Preset(time: 0.5f, strength: 0.6f, frequency: 18f, roll: 1.5f);

    public static ObjectShakePreset Ultra() => Preset(time: 0.9f, strength: 1.2f, frequency: 16f, roll: 2f);

    // Full strength at a tenth of the time; the tail eases out to exactly nothing.
    private static ObjectShakePreset Preset(float time, float strength, float frequency, float roll) => new()
    {
        shakeTime = time,
        shakeMultiplier = strength,
        amplitudeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(1f, 0f)),
        // Mostly across the screen; the push along the view barely shows.
        positionShakeAxisMultiplier = new Vector3(1f, 1f, 0.3f),
        positionShakeFrequency = frequency,
        rotationShakeAxisMultiplier = new Vector3(0f, 0f, roll),
        rotationShakeFrequency = frequency,
    };
}
