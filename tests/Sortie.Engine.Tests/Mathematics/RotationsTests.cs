/*
 * Checks the rotation helpers on Quaternion mainly by what they do to vectors and by the angle
 * between results, since q and -q are the same rotation. Near and IsUnit carry most of the
 * comparisons. The tests fix the conventions the rest depends on: angles in degrees, +Z as
 * forward, +Y as the default up, and Z, then X, then Y as the Euler order. Degenerate input must
 * still give a finite unit rotation.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Mathematics;

public sealed class RotationsTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void IsUnit(Quaternion q)
    {
        // Finiteness is checked first so that a failure prints the broken components.
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"not finite: {q}");
        Assert.Equal(1f, q.Length(), 4);
    }

    /// <summary>
    /// The pitch in these rows stays less than 90 degrees from level (350 is -10, 271 is -89).
    /// Within that range a rotation has just one set of angles, so the input can be compared
    /// directly with the output.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 181f, 5f)]
    [InlineData(45f, 270f, 359f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(271f, 100f, 200f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var euler = q.eulerAngles;

        Assert.InRange(euler.X, 0f, 360f - 1e-6f);
        Assert.InRange(euler.Y, 0f, 360f - 1e-6f);
        Assert.InRange(euler.Z, 0f, 360f - 1e-6f);
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(euler)) < 0.01f, $"{euler} does not rebuild {q}");
        Near(new Vector3(x, y, z), euler, 0.01f);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 30f, 40f)]
    [InlineData(90f, 0f, 45f)]
    public void EulerAnglesInGimbalLockStillRebuildTheRotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var euler = q.eulerAngles;
        // At a pitch of 90 or -90 yaw and roll turn about the same axis, so only their combination
        // can be recovered. Roll is reported as 0 and yaw takes the whole turn: (90, 0, 45) is the
        // same rotation as (90, 315, 0).
        Assert.Equal(0f, euler.Z);
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(euler)) < 0.05f, $"{euler} does not rebuild {q}");
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // The library call takes yaw, pitch and roll in radians, that is Y, X, Z, while Euler
        // takes X, Y, Z in degrees. Hence the different argument order.
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), Quaternion.Euler(0.2f * 180 / MathF.PI, 0.3f * 180 / MathF.PI, 0.1f * 180 / MathF.PI));
        Near(Vector3.UnitX, Quaternion.Euler(0, 90, 0) * Vector3.UnitZ);
        Near(-Vector3.UnitY, Quaternion.Euler(90, 0, 0) * Vector3.UnitZ);
        // The rightmost factor acts on a vector first, so this product turns about Z, then X, then
        // Y.
        var zxy = Quaternion.Euler(0, 90, 0) * Quaternion.Euler(90, 0, 0) * Quaternion.Euler(0, 0, 90);
        Assert.True(Quaternion.Angle(zxy, Quaternion.Euler(90, 90, 90)) < 0.01f);
        Assert.Equal(Quaternion.Identity, Quaternion.identity);
    }

    /// <summary>
    /// The rows include forward straight up, straight down and almost straight down, where the
    /// default up is parallel or nearly parallel to forward and cannot fix the roll alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -5f, 0.00001f)]
    [InlineData(-3f, 2f, -1f)]
    public void LookRotationLooksAlongForwardWithUpLeaningUp(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var q = Quaternion.LookRotation(forward);

        IsUnit(q);
        Near(Vector3.Normalize(forward), q * Vector3.UnitZ);
        var up = q * Vector3.UnitY;
        Assert.True(up.Y >= -1e-4f, $"up {up} points down");
        // Up must also be at right angles to forward, so the requested up is only a hint that gets
        // straightened.
        Assert.Equal(0f, Vector3.Dot(up, q * Vector3.UnitZ), 4);
    }

    [Fact]
    public void LookRotationStraightDownIsPitchedNinetyDegrees()
    {
        var bomb = Quaternion.LookRotation(-Vector3.UnitY);
        Assert.True(Quaternion.Angle(Quaternion.Euler(90, 0, 0), bomb) < 0.01f);
        // Forward is parallel to the default up here, so a fallback must choose the roll. It has
        // to agree with a plain 90 degree pitch, which turns +Y onto +Z.
        Near(Vector3.UnitZ, bomb * Vector3.UnitY);
    }

    [Fact]
    public void LookRotationHonoursAGivenUp()
    {
        var q = Quaternion.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        Near(Vector3.UnitX, q * Vector3.UnitY);
        // With forward +Z and up +X, the right side is up cross forward, which is -Y.
        Near(-Vector3.UnitY, q * Vector3.UnitX);
    }

    /// <summary>
    /// Pairs with one unusable vector: zero, NaN, infinite, or so short that its squared length
    /// (1e-40) drops below float's normal range.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Degenerate => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        { new Vector3(float.NaN, 0, 1), Vector3.UnitY },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitY },
        { Vector3.UnitZ, Vector3.Zero },
        { Vector3.UnitZ, new Vector3(float.NaN, 1, 0) },
        { new Vector3(1e-20f, 0, 0), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void DegenerateInputNeverGivesNaN(Vector3 a, Vector3 b)
    {
        IsUnit(Quaternion.LookRotation(a, b));
        IsUnit(Quaternion.FromToRotation(a, b));
        // The pair is passed both ways round so that the bad vector is tried as source and as
        // target.
        IsUnit(Quaternion.FromToRotation(b, a));
        IsUnit(Quaternion.AngleAxis(30f, a));
        IsUnit(new Quaternion(a, float.NaN).normalizedSafe);
        Assert.False(float.IsNaN(Quaternion.Angle(new Quaternion(a, 0), Quaternion.identity)));
        Assert.False(float.IsNaN(new Quaternion(a, 0).eulerAngles.X));
    }

    [Fact]
    public void LookRotationOfZeroIsIdentity() => Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));

    /// <summary>
    /// Opposite vectors have a zero cross product, so the axis must come from elsewhere, and any
    /// perpendicular one will do. That is why only the landing place is checked. Lengths play no
    /// part: 2 along X onto 3 along X is no turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 3f, 0f, 0f)]
    public void FromToRotationTurnsFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var q = Quaternion.FromToRotation(from, to);
        IsUnit(q);
        Near(Vector3.Normalize(to), q * Vector3.Normalize(from));
    }

    [Fact]
    public void AngleMeasuresTheShortestTurnInDegrees()
    {
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0, 90, 0)), 3);
        // Negating the four components leaves the rotation unchanged, so the angle must be 0 and
        // not 360.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0, 30, 0), -Quaternion.Euler(0, 30, 0)));
        Assert.Equal(170f, Quaternion.Angle(Quaternion.Euler(0, 10, 0), Quaternion.Euler(0, 180, 0)), 2);
    }

    [Fact]
    public void RotateTowardsStepsByAtMostTheGivenAngleAndLandsOnTheTarget()
    {
        var from = Quaternion.identity;
        var to = Quaternion.Euler(0, 90, 0);

        var step = Quaternion.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Quaternion.Angle(from, step), 2);
        Assert.Equal(60f, Quaternion.Angle(step, to), 2);
        // A step larger than the gap must return the target exactly, so callers can compare for
        // arrival.
        Assert.Equal(to, Quaternion.RotateTowards(from, to, 120f));
        // With no gap left, a step fraction of 5 / 0 must not reach the result.
        Assert.Equal(from, Quaternion.RotateTowards(from, from, 5f));
    }

    /// <summary>
    /// NaN fails ordinary comparisons, so a simple min and max clamp could let it through; here it
    /// must act as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    [InlineData(float.NaN, 0f)]
    public void InterpolationsClampT(float t, float expectedDegrees)
    {
        var a = Quaternion.identity;
        var b = Quaternion.Euler(0, 90, 0);
        Assert.Equal(expectedDegrees, Quaternion.Angle(a, Quaternion.SlerpClamped(a, b, t)), 2);
        Assert.Equal(expectedDegrees, Quaternion.Angle(a, Quaternion.LerpClamped(a, b, t)), 1);
    }

    [Fact]
    public void AngleAxisNormalisesTheAxis()
    {
        // An axis of length 5 used as it stands would give a quaternion that is not of unit
        // length.
        var q = Quaternion.AngleAxis(90f, new Vector3(0, 5, 0));
        IsUnit(q);
        Near(Vector3.UnitX, q * Vector3.UnitZ);
    }
}
