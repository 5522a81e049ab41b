using System.Numerics;

namespace Sortie.Engine;

/// <summary>Familiar vector members on <see cref="Vector2"/>, matching <see cref="Vector3Extensions"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The unit vector in the same direction, or zero when the length is below 1e-5.</summary>
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                return length > Vector3Extensions.NormalizeThreshold ? v / length : Vector2.Zero;
            }
        }
    }

    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => Vector2.UnitY;
        public static Vector2 down => -Vector2.UnitY;
        public static Vector2 left => -Vector2.UnitX;
        public static Vector2 right => Vector2.UnitX;

        /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 toTarget = target - current;
            float sqrDistance = toTarget.LengthSquared();
            if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
                return target;
            return current + toTarget / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
        }

        /// <summary>Linear interpolation with t clamped to 0..1.</summary>
        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>The unsigned angle in degrees between two vectors; 0 when either is near zero.</summary>
        public static float Angle(Vector2 from, Vector2 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < Vector3Extensions.AngleThresholdSqr) return 0f;
            float cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(cos) * Mathf.Rad2Deg;
        }

        /// <summary>The angle from one vector to the other, positive counter-clockwise (x towards y).</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) =>
            Vector2.Angle(from, to) * Mathf.Sign(from.X * to.Y - from.Y * to.X);

        /// <summary>The vector shortened to maxLength when longer, otherwise unchanged.</summary>
        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sqrLength = vector.LengthSquared();
            if (sqrLength <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqrLength) * maxLength;
        }

        /// <summary>Component-wise product.</summary>
        public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;
    }
}
