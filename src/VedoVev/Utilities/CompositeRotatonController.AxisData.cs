using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

public sealed partial class CompositeRotatonController
{
    /// <summary>One axis of the chain: the holder it turns, the axis, and where the holder is heading.</summary>
    public sealed class AxisData
    {
        public AxisData() { }

        public AxisData(Transform rotationContainer, Vector3 rotationAxis)
        {
            RotationContainer = rotationContainer;
            RotationAxis = rotationAxis;
        }

        /// <summary>The holder object turned for this axis (about its own parent's frame).</summary>
        public Transform? RotationContainer { get; set; }

        public Vector3 RotationAxis { get; set => field = EffectValues.Finite(value, nameof(RotationAxis)); } = Vector3.UnitY;

        /// <summary>Reverses the direction of pushed deltas.</summary>
        public bool invert { get; set; }

        /// <summary>Degrees per unit of pushed delta.</summary>
        public float TurnSpeed { get; set => field = EffectValues.Finite(value, nameof(TurnSpeed)); } = 1f;

        public bool UseLimits { get; set; } = true;

        /// <summary>The least (x) and greatest (y) target angle in degrees while <see cref="UseLimits"/> is on.</summary>
        public Vector2 AxisLimits
        {
            get;
            set
            {
                if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X > value.Y)
                    throw new ArgumentOutOfRangeException(nameof(AxisLimits), value, "AxisLimits must be finite, the least angle first.");
                field = value;
            }
        } = new(-45f, 45f);

        /// <summary>The angle in degrees the holder is heading for.</summary>
        public float targetAngle { get; set => field = EffectValues.Finite(value, nameof(targetAngle)); }

        public Quaternion TargetRotation => Quaternion.AngleAxis(targetAngle, RotationAxis);

        /// <summary>Moves the target by the delta times the turn speed, kept within the limits when they are on.</summary>
        public void Turn(float value)
        {
            float angle = targetAngle + TurnSpeed * (invert ? -value : value);
            if (UseLimits) angle = Math.Clamp(angle, AxisLimits.X, AxisLimits.Y);
            targetAngle = angle;
        }

        /// <summary>Sets the target and turns the holder there at once; the limits are not applied.</summary>
        public void SetRotation(float angle)
        {
            targetAngle = angle;
            RotationContainer?.localRotation = TargetRotation;
        }

        internal void Ease(float fraction)
        {
            if (RotationContainer is { } holder)
                holder.localRotation = Quaternion.LerpClamped(holder.localRotation, TargetRotation, fraction);
        }
    }
}
