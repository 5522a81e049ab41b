using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>Swings its object about an axis of its own on a sine, up to <see cref="maxAngle"/> either way of its starting rotation.</summary>
public sealed class ObjectSpinInRange : ObjectUtility
{
    public Vector3 axis { get; set => field = EffectValues.Finite(value, nameof(axis)); } = Vector3.UnitY;

    /// <summary>Radians of the sine per second of effect time.</summary>
    public float speed { get; set => field = EffectValues.Finite(value, nameof(speed)); } = 1f;

    /// <summary>Degrees of the widest swing.</summary>
    public float maxAngle { get; set => field = EffectValues.Finite(value, nameof(maxAngle)); } = 10f;

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    protected override void Awake()
    {
        Initialize();
        initialRotation = thisTransform.localRotation;
    }

    protected override void Update()
    {
        if (!processEffect) return;
        float angle = maxAngle * EffectMultiplier * MathF.Sin(effectTimer * speed);
        thisTransform.localRotation = initialRotation * Quaternion.AngleAxis(angle, axis);
        effectTimer += Time.deltaTime;
    }
}
