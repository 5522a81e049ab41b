using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Base of the library's per-frame transform effects: a strength factor, a random phase so that
/// copies of one effect placed side by side do not move in step, and an effect clock that the
/// derived effects advance. Derived effects call <see cref="Initialize"/> when they set themselves
/// up, and call the base when they override <see cref="OnEnable"/>.
/// </summary>
public abstract class ObjectUtility : Behaviour
{
    /// <summary>An effect at this strength or below is not worth a frame.</summary>
    public const float MinimumEffectMultiplier = 0.01f;

    private Transform? taken;

    /// <summary>Strength factor of the effect; at <see cref="MinimumEffectMultiplier"/> or below it pauses.</summary>
    public float EffectMultiplier { get; set; } = 1f;

    /// <summary>True while the effect is strong enough to be processed.</summary>
    public bool processEffect => EffectMultiplier > MinimumEffectMultiplier;

    /// <summary>Whether <see cref="Initialize"/> draws a random <see cref="phaseOffset"/>.</summary>
    public bool useRandomPhaseOffset { get; set; } = true;

    /// <summary>0, or the random value in 0..1 drawn at initialisation.</summary>
    public float phaseOffset { get; protected set; }

    /// <summary>Seconds of effect time, advanced by the derived effect.</summary>
    public float effectTimer { get; protected set; }

    /// <summary>Whether enabling the component sets <see cref="effectTimer"/> back to the phase offset.</summary>
    public bool restartOnEnable { get; set; }

    /// <summary>The object's own transform, taken at initialisation.</summary>
    protected Transform thisTransform => taken ??= transform;

    /// <summary>Takes the transform and draws the phase offset.</summary>
    protected void Initialize()
    {
        taken = transform;
        phaseOffset = GetPhaseOffset();
    }

    /// <summary>A fresh random value in 0..1 with random phase on, else 0.</summary>
    protected float GetPhaseOffset() => useRandomPhaseOffset ? Rand.value : 0f;

    /// <summary>Sets the effect clock back to the phase offset (0 without random phase).</summary>
    public void ResetEffectPhase() => effectTimer = useRandomPhaseOffset ? phaseOffset : 0f;

    protected override void OnEnable()
    {
        if (restartOnEnable) ResetEffectPhase();
    }

    /// <summary>Smooth noise in about -0.5..0.5, sampled along the first noise row.</summary>
    protected static float GetNoiseValue(float phase) => Mathf.PerlinNoise(phase, 0f) - 0.5f;

    /// <summary>
    /// Three smooth noise values in about -0.5..0.5, one per axis (sampled along the rows 0, 0.5
    /// and 1, so the axes move independently), each scaled by its component of <paramref name="axisMultiplier"/>.
    /// </summary>
    protected static Vector3 GetNoiseVector(float phase, Vector3 axisMultiplier) => new(
        axisMultiplier.X * (Mathf.PerlinNoise(phase, 0f) - 0.5f),
        axisMultiplier.Y * (Mathf.PerlinNoise(phase, 0.5f) - 0.5f),
        axisMultiplier.Z * (Mathf.PerlinNoise(phase, 1f) - 0.5f));
}
