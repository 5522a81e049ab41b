using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Turns an object through a chain of nested holders, one per axis (yaw on the outer holder, pitch on
/// the inner one, ...), each with its own speed, direction and limits. Callers push deltas or set
/// target angles; every frame each holder closes the fraction frame time × damping of the angle left.
/// Entries missing from <see cref="AxisSettings"/>, and indexes past its end, are skipped.
/// </summary>
public sealed partial class CompositeRotatonController : Behaviour
{
    /// <summary>Easing speed of all holders: the fraction of the remaining angle closed per second.</summary>
    public float RotationDamping { get; set => field = EffectValues.Speed(value, nameof(RotationDamping)); } = 1f;

    public AxisData?[] AxisSettings { get; set => field = value ?? throw new ArgumentNullException(nameof(value)); } = [];

    /// <summary>Sets the chain up in code: one axis per holder, outermost first.</summary>
    public void Setup(float rotationDamping, params AxisData[] axes)
    {
        RotationDamping = rotationDamping;
        AxisSettings = axes;
    }

    /// <summary>Pushes a delta to one axis.</summary>
    public void UpdateRotation(int axisIndex, float delta) => Axis(axisIndex)?.Turn(delta);

    /// <summary>Pushes delta i to axis i.</summary>
    public void UpdateRotation(ReadOnlySpan<float> deltas)
    {
        for (int i = 0; i < deltas.Length; i++) UpdateRotation(i, deltas[i]);
    }

    public void UpdateRotation(Vector2 deltas) => UpdateRotation([deltas.X, deltas.Y]);

    public void UpdateRotation(Vector3 deltas) => UpdateRotation([deltas.X, deltas.Y, deltas.Z]);

    /// <summary>Sets a target angle without limits; the holder still eases there.</summary>
    public void SetTargetRotation(int axisIndex, float angle) => Axis(axisIndex)?.targetAngle = angle;

    public void SetTargetRotation(ReadOnlySpan<float> angles)
    {
        for (int i = 0; i < angles.Length; i++) SetTargetRotation(i, angles[i]);
    }

    /// <summary>Sets a target angle and turns the holder there at once.</summary>
    public void SetRotation(int axisIndex, float angle) => Axis(axisIndex)?.SetRotation(angle);

    public void SetRotation(ReadOnlySpan<float> angles)
    {
        for (int i = 0; i < angles.Length; i++) SetRotation(i, angles[i]);
    }

    /// <summary>Every axis jumps to an angle drawn uniformly within its limits.</summary>
    public void SetRandomRotation()
    {
        foreach (var axis in AxisSettings) axis?.SetRotation(Rand.Range(axis.AxisLimits.X, axis.AxisLimits.Y));
    }

    protected override void Update()
    {
        float fraction = Mathf.Clamp01(Time.deltaTime * RotationDamping);
        foreach (var axis in AxisSettings) axis?.Ease(fraction);
    }

    private AxisData? Axis(int index) => (uint)index < (uint)AxisSettings.Length ? AxisSettings[index] : null;
}
