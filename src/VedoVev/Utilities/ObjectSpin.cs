using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Turns its object about an axis of its own at a steady speed in game time, so it stops while the
/// game is paused. With random phase on, the object starts at a random angle of the turn, so that
/// several spinners placed together do not turn in step.
/// </summary>
public sealed class ObjectSpin : ObjectUtility
{
    /// <summary>The axis to turn about, in the object's own frame.</summary>
    public Vector3 axis { get; set => field = EffectValues.Finite(value, nameof(axis)); } = Vector3.UnitY;

    /// <summary>Degrees per second of game time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    protected override void Awake()
    {
        Initialize();
        if (useRandomPhaseOffset) TurnBy(phaseOffset * 360f);
    }

    protected override void Update()
    {
        if (processEffect) TurnBy(Time.deltaTime * speed * EffectMultiplier);
    }

    // Normalised as it goes, so that a spin that runs for hours does not drift off unit length.
    private void TurnBy(float degrees)
    {
        var own = thisTransform;
        own.localRotation = (own.localRotation * Quaternion.AngleAxis(degrees, axis)).normalizedSafe;
    }
}
