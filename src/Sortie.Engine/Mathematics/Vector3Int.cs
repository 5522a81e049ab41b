/*
 * Extends the integer pair to three axes, with the same value semantics: operations return new
 * vectors and leave their operands alone. Distance subtracts and takes the magnitude, which in
 * turn is the root of the integer squared length. Conversion to Vector3 is implicit, whereas
 * coming back requires a choice between floor, ceiling and rounding. Equality and hashing both
 * cover x, y and z, and must stay in step if a field is added.
 */
using System.Numerics;

namespace Sortie.Engine;

/// <summary>A 3D vector of integers: grid cells and counts in three axes.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    /// <summary>
    /// The default z lets two arguments describe a point in the z = 0 plane.
    /// </summary>
    public Vector3Int(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Int zero => new(0, 0, 0);
    public static Vector3Int one => new(1, 1, 1);
    public static Vector3Int up => new(0, 1, 0);
    public static Vector3Int down => new(0, -1, 0);
    public static Vector3Int left => new(-1, 0, 0);
    public static Vector3Int right => new(1, 0, 0);
    public static Vector3Int forward => new(0, 0, 1);
    public static Vector3Int back => new(0, 0, -1);

    /// <summary>
    /// For example (2, 3, 6) gives 4 + 9 + 36 = 49 and so 7; comparing squared lengths avoids the
    /// root.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>
    /// With three terms the int range is used up sooner: components up to 26754 in size fit, but
    /// three of 26755 do not.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y + z * z;

    public static Vector3Int FloorToInt(Vector3 v) =>
        new(Mathf.FloorToInt(v.X), Mathf.FloorToInt(v.Y), Mathf.FloorToInt(v.Z));
    public static Vector3Int CeilToInt(Vector3 v) =>
        new(Mathf.CeilToInt(v.X), Mathf.CeilToInt(v.Y), Mathf.CeilToInt(v.Z));
    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector3Int RoundToInt(Vector3 v) =>
        new(Mathf.RoundToInt(v.X), Mathf.RoundToInt(v.Y), Mathf.RoundToInt(v.Z));
    public static Vector3Int Min(Vector3Int a, Vector3Int b) =>
        new(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Min(a.z, b.z));
    public static Vector3Int Max(Vector3Int a, Vector3Int b) =>
        new(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Max(a.z, b.z));
    public static Vector3Int Scale(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>
    /// The order of a and b does not matter, because squaring removes the sign of the difference.
    /// </summary>
    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).magnitude;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator -(Vector3Int v) => new(-v.x, -v.y, -v.z);
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3Int operator *(Vector3Int v, int d) => new(v.x * d, v.y * d, v.z * d);
    public static Vector3Int operator *(int d, Vector3Int v) => new(v.x * d, v.y * d, v.z * d);
    /// <summary>Integer division of each component (truncates toward zero).</summary>
    public static Vector3Int operator /(Vector3Int v, int d) => new(v.x / d, v.y / d, v.z / d);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// A float holds integers exactly only up to 16777216 in size, so a larger component may be
    /// rounded: 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);
    /// <summary>Drops z.</summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.x, v.y);

    public readonly bool Equals(Vector3Int other) => this == other;
    /// <summary>
    /// The pattern fails for null and for other types, including a boxed Vector3, so those compare
    /// unequal without throwing.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && this == other;
    /// <summary>
    /// Must use the same fields as ==, so that equal vectors land in the same hash bucket. HashCode
    /// is seeded per process, so the value must not be saved or sent elsewhere.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x}, {y}, {z})";
}
