using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Gives a placed object a random offset, turn and size each time it is enabled, always drawn from
/// the pose it had at creation (never from the previous random pose), and snapped to steps so that
/// copies line up on a grid.
/// </summary>
public sealed class ObjectRandomizeTransform : Behaviour
{
    // A step closer to zero than this is no step: the value is kept as drawn.
    private const float SnapEpsilon = 1e-6f;

    private bool recorded;
    private Vector3 recordedPosition;

    public bool randomizePosition { get; set; } = true;

    /// <summary>The grid step of the offset on each axis.</summary>
    public float positionSnap { get; set => field = EffectValues.Finite(value, nameof(positionSnap)); } = 0.1f;

    /// <summary>The largest offset either way along each axis.</summary>
    public Vector3 positionRange { get; set => field = EffectValues.Finite(value, nameof(positionRange)); } = Vector3.One;

    public bool randomizeRotation { get; set; } = true;

    /// <summary>The axis of the random turn, in the object's own frame.</summary>
    public Vector3 axis { get; set => field = EffectValues.Finite(value, nameof(axis)); } = Vector3.UnitY;

    /// <summary>The step of the turn in degrees.</summary>
    public float rotationSnap { get; set => field = EffectValues.Finite(value, nameof(rotationSnap)); } = 5f;

    /// <summary>The largest turn either way, in degrees.</summary>
    public float rotationRange { get; set => field = EffectValues.Finite(value, nameof(rotationRange)); } = 90f;

    public bool randomizeScale { get; set; } = true;

    /// <summary>The step of the size factor.</summary>
    public float scaleSnap { get; set => field = EffectValues.Finite(value, nameof(scaleSnap)); } = 0.01f;

    /// <summary>The least (x) and greatest (y) size factor.</summary>
    public Vector2 scaleRange
    {
        get;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(scaleRange), value, "scaleRange must have finite components.");
            field = value;
        }
    } = new(0.8f, 1.2f);

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    public Vector3 initialScale { get; private set; } = Vector3.One;

    /// <summary>The local position recorded at creation; before that, the current one.</summary>
    public Vector3 InitialPosition => recorded ? recordedPosition : transform.localPosition;

    protected override void Awake()
    {
        var own = transform;
        recordedPosition = own.localPosition;
        initialRotation = own.localRotation;
        initialScale = own.localScale;
        recorded = true;
    }

    protected override void OnEnable() => Randomize();

    /// <summary>Draws a new random pose from the recorded one, for each part whose flag is set.</summary>
    public void Randomize()
    {
        var own = transform;
        if (randomizePosition)
        {
            var offset = new Vector3(
                Rand.Range(-positionRange.X, positionRange.X),
                Rand.Range(-positionRange.Y, positionRange.Y),
                Rand.Range(-positionRange.Z, positionRange.Z));
            own.localPosition = InitialPosition + new Vector3(Snap(offset.X, positionSnap), Snap(offset.Y, positionSnap), Snap(offset.Z, positionSnap));
        }
        if (randomizeRotation)
        {
            float angle = Snap(Rand.Range(-rotationRange, rotationRange), rotationSnap);
            own.localRotation = initialRotation * Quaternion.AngleAxis(angle, axis);
        }
        if (randomizeScale)
            own.localScale = initialScale * Snap(Rand.Range(scaleRange.X, scaleRange.Y), scaleSnap);
    }

    /// <summary>The multiple of <paramref name="step"/> nearest to <paramref name="value"/> (halves to even); the value itself for a step of about zero.</summary>
    public static float Snap(float value, float step) =>
        MathF.Abs(step) < SnapEpsilon ? value : Mathf.Round(value / step) * step;
}
