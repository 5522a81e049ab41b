using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Familiar rotation helpers on <see cref="Quaternion"/>. Angles are degrees; Euler angles apply
/// z first, then x, then y. Every helper returns a unit quaternion and never NaN, also for zero,
/// parallel or non-finite input.
/// </summary>
public static class QuaternionExtensions
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;
    // Below this squared length a vector has no usable direction.
    private const float DirectionEpsilonSqr = 1e-12f;
    // Closer than this to a squared length of 1 a quaternion counts as unit.
    private const float UnitLengthTolerance = 1e-6f;
    // Below this horizontal length of the forward axis the rotation is in gimbal lock.
    private const float GimbalEpsilon = 1e-6f;

    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        /// <summary>A rotation of <paramref name="degrees"/> around <paramref name="axis"/>; identity for a zero axis.</summary>
        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            if (!TryNormalize(axis, out var unit) || !float.IsFinite(degrees)) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(unit, degrees * DegToRad);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>
        /// The rotation whose z axis points along <paramref name="forward"/> and whose y axis leans
        /// towards <paramref name="up"/>. A zero forward gives identity; a forward parallel to up
        /// still looks along forward, with its x axis kept as close to world x as possible.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (!TryNormalize(forward, out var f)) return Quaternion.Identity;
            var right = Vector3.Cross(up, f);
            if (!TryNormalize(right, out var r))
            {
                // No usable up: keep the x axis as near world x as the forward allows.
                var towardsX = Vector3.UnitX - f * Vector3.Dot(Vector3.UnitX, f);
                if (!TryNormalize(towardsX, out r)) r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            }
            var u = Vector3.Cross(f, r);
            var basis = new Matrix4x4(
                r.X, r.Y, r.Z, 0f,
                u.X, u.Y, u.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.CreateFromRotationMatrix(basis).normalizedSafe;
        }

        /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            if (!TryNormalize(from, out var a) || !TryNormalize(to, out var b)) return Quaternion.Identity;
            float dot = Vector3.Dot(a, b);
            if (dot >= 1f - 1e-6f) return Quaternion.Identity;
            if (dot <= -1f + 1e-6f)
            {
                // Opposite directions: half a turn around any axis perpendicular to from.
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (!TryNormalize(axis, out axis)) axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, a));
                return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
            }
            var cross = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
        }

        /// <summary>The angle in degrees (0..180) between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // atan2 of the relative rotation stays precise for small angles, where acos of a dot does not.
            var relative = Quaternion.Conjugate(a.normalizedSafe) * b.normalizedSafe;
            float sine = new Vector3(relative.X, relative.Y, relative.Z).Length();
            return 2f * MathF.Atan2(sine, MathF.Abs(relative.W)) * RadToDeg;
        }

        /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f || maxDegrees >= angle) return to.normalizedSafe;
            return Quaternion.Slerp(from.normalizedSafe, to.normalizedSafe, maxDegrees / angle).normalizedSafe;
        }

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) =>
            Quaternion.Slerp(a.normalizedSafe, b.normalizedSafe, Clamp01(t)).normalizedSafe;

        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) =>
            Quaternion.Lerp(a.normalizedSafe, b.normalizedSafe, Clamp01(t)).normalizedSafe;

        /// <summary>Rotates a vector, as <c>Vector3.Transform(v, q)</c>.</summary>
        public static Vector3 operator *(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
    }

    extension(Quaternion q)
    {
        /// <summary>The Euler angles in degrees, each in 0..360; in gimbal lock the z angle is 0.</summary>
        public Vector3 eulerAngles
        {
            get
            {
                var unit = q.normalizedSafe;
                var forward = Vector3.Transform(Vector3.UnitZ, unit);
                float horizontal = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
                float pitch = MathF.Atan2(-forward.Y, horizontal);
                float yaw, roll;
                if (horizontal > GimbalEpsilon)
                {
                    var up = Vector3.Transform(Vector3.UnitY, unit);
                    var right = Vector3.Transform(Vector3.UnitX, unit);
                    yaw = MathF.Atan2(forward.X, forward.Z);
                    roll = MathF.Atan2(right.Y, up.Y);
                }
                else
                {
                    // Looking straight up or down: yaw and roll turn about the same axis.
                    var right = Vector3.Transform(Vector3.UnitX, unit);
                    yaw = MathF.Atan2(-right.Z, right.X);
                    roll = 0f;
                }
                return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
            }
        }

        /// <summary>
        /// The unit quaternion, or identity when the length is about zero or not finite. A quaternion
        /// that is already unit comes back unchanged, so exact values stay exact.
        /// </summary>
        public Quaternion normalizedSafe
        {
            get
            {
                float lengthSqr = q.LengthSquared();
                if (MathF.Abs(lengthSqr - 1f) < UnitLengthTolerance) return q;
                return lengthSqr > DirectionEpsilonSqr && float.IsFinite(lengthSqr) ? Quaternion.Normalize(q) : Quaternion.Identity;
            }
        }
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float lengthSqr = v.LengthSquared();
        if (lengthSqr > DirectionEpsilonSqr && float.IsFinite(lengthSqr))
        {
            unit = v / MathF.Sqrt(lengthSqr);
            return true;
        }
        unit = Vector3.Zero;
        return false;
    }

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : float.IsNaN(t) ? 0f : t;

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
