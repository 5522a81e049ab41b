using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Lets its object look around: smooth noise turns it about z, x and y, up to half of
/// <see cref="angleRange"/> either way of its starting rotation. Follows the game clock, so copies
/// with different phases look in different directions.
/// </summary>
public sealed class ObjectPointToRandom : ObjectLoopUtility
{
    /// <summary>How fast the noise runs, per second of game time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    /// <summary>Degrees between the widest turns about x, y and z.</summary>
    public Vector3 angleRange { get; set => field = EffectValues.Finite(value, nameof(angleRange)); } = new(30f, 30f, 30f);

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The Euler turn of the latest processed frame, in degrees.</summary>
    public Vector3 randomDirection { get; private set; } = Vector3.UnitY;

    protected override bool usesEffectTimer => false;

    protected override void RecordPose() => initialRotation = thisTransform.localRotation;

    protected override void Pose()
    {
        randomDirection = GetNoiseVector((Time.time + phaseOffset) * speed, angleRange * EffectMultiplier);
        thisTransform.localRotation = initialRotation * Quaternion.Euler(randomDirection);
    }
}
