using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Wobbles its object about an axis of its own with smooth noise, up to half of
/// <see cref="maxAngle"/> either way of the rotation it had on its first frame.
/// </summary>
public sealed class ObjectJitterRotation : ObjectUtility
{
    private bool initialized;

    public Vector3 jitterAxis { get; set => field = EffectValues.Finite(value, nameof(jitterAxis)); } = Vector3.UnitY;

    /// <summary>Degrees between the widest wobbles.</summary>
    public float maxAngle { get; set => field = EffectValues.Finite(value, nameof(maxAngle)); } = 30f;

    /// <summary>How fast the noise runs, per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    protected override void Update()
    {
        if (!initialized)
        {
            initialized = true;
            Initialize();
            initialRotation = thisTransform.localRotation;
        }
        if (!processEffect) return;
        float angle = maxAngle * EffectMultiplier * GetNoiseValue(effectTimer * speed);
        thisTransform.localRotation = initialRotation * Quaternion.AngleAxis(angle, jitterAxis);
        effectTimer += Time.deltaTime;
    }
}
