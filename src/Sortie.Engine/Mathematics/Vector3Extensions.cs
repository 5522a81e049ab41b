using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Familiar vector members on <see cref="Vector3"/>: lower-case constants, magnitude and a
/// normalisation that never yields NaN, and the steering helpers the game uses every frame.
/// </summary>
public static class Vector3Extensions
{
    // Below this length a vector has no usable direction.
    internal const float NormalizeThreshold = 1e-5f;
    // Below this squared length product two vectors have no measurable angle.
    internal const float AngleThresholdSqr = 1e-15f;

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The unit vector in the same direction, or zero when the length is below 1e-5.</summary>
        public Vector3 normalized
        {
            get
            {
                float length = v.Length();
                return length > NormalizeThreshold ? v / length : Vector3.Zero;
            }
        }
    }

    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;

        /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 toTarget = target - current;
            float sqrDistance = toTarget.LengthSquared();
            if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
                return target;
            return current + toTarget / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
        }

        /// <summary>Linear interpolation with t clamped to 0..1.</summary>
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>
        /// Turns the direction of a towards b along the great circle and interpolates the length
        /// linearly; t is clamped. Zero, parallel and opposite inputs give finite results.
        /// </summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Mathf.Clamp01(t);
            float lengthA = a.Length();
            float lengthB = b.Length();
            if (lengthA < NormalizeThreshold || lengthB < NormalizeThreshold) return Vector3.Lerp(a, b, t);

            Vector3 fromDir = a / lengthA;
            Vector3 toDir = b / lengthB;
            float cos = Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f);
            float length = Mathf.LerpUnclamped(lengthA, lengthB, t);
            if (cos > 0.9999f) return Vector3.Normalize(Vector3.Lerp(fromDir, toDir, t)) * length;

            Vector3 ortho = toDir - fromDir * cos;
            float orthoLength = ortho.Length();
            ortho = orthoLength > NormalizeThreshold ? ortho / orthoLength : AnyPerpendicular(fromDir);
            float angle = MathF.Acos(cos) * t;
            return (fromDir * MathF.Cos(angle) + ortho * MathF.Sin(angle)) * length;
        }

        /// <summary>The unsigned angle in degrees between two vectors; 0 when either is near zero.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < AngleThresholdSqr) return 0f;
            float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(cos) * Mathf.Rad2Deg;
        }

        /// <summary>
        /// The angle in degrees from one vector to another, signed so that a rotation by it about axis
        /// turns from towards to (right to forward about up is -90).
        /// </summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        /// <summary>The vector shortened to maxLength when longer, otherwise unchanged.</summary>
        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sqrLength = vector.LengthSquared();
            if (sqrLength <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqrLength) * maxLength;
        }

        /// <summary>The part of vector along onNormal; zero when onNormal is near zero.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sqrLength = onNormal.LengthSquared();
            if (sqrLength < AngleThresholdSqr) return Vector3.Zero;
            return onNormal * (Vector3.Dot(vector, onNormal) / sqrLength);
        }

        /// <summary>The part of vector lying in the plane through the origin with the given normal.</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) =>
            vector - Vector3.Project(vector, planeNormal);

        /// <summary>Component-wise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        /// <summary>
        /// A critically damped spring towards target (see <see cref="Mathf.SmoothDamp"/>): never
        /// overshoots; with a non-positive deltaTime the current value and velocity stay as they are.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity,
            float smoothTime, float maxSpeed, float deltaTime)
        {
            if (deltaTime <= 0f) return current;
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            Vector3 change = Vector3.ClampMagnitude(current - target, maxSpeed * smoothTime);
            Vector3 originalTarget = target;
            target = current - change;
            Vector3 temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * decay;
            Vector3 output = target + (change + temp) * decay;
            if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                currentVelocity = Vector3.Zero;
            }
            return output;
        }
    }

    private static Vector3 AnyPerpendicular(Vector3 unit)
    {
        Vector3 helper = MathF.Abs(unit.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(unit, helper));
    }
}
