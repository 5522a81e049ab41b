/*
 * Holds a pair of integers and does component-wise arithmetic on it, with each operator and helper
 * returning a new value instead of changing its operands. Lengths and distances leave integer
 * arithmetic only at the final square root. Float vectors come in through the explicit rounding
 * helpers, while going out to Vector2 is implicit. Both Equals overloads and != rest on the ==
 * operator, so the rule for equality lives in one place.
 */
using System.Numerics;

namespace Sortie.Engine;

/// <summary>A 2D vector of integers: grid cells, pixel sizes, tile coordinates.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Builds a fresh value on each read, so a caller that changes the fields of its copy cannot
    /// alter the constant.
    /// </summary>
    public static Vector2Int zero => new(0, 0);
    public static Vector2Int one => new(1, 1);
    public static Vector2Int up => new(0, 1);
    public static Vector2Int down => new(0, -1);
    public static Vector2Int left => new(-1, 0);
    public static Vector2Int right => new(1, 0);

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>
    /// Summed in int, so the result must fit: components up to 32767 in size do, since 2 * 32767 *
    /// 32767 is 2147352578, just below int.MaxValue.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y;

    /// <summary>
    /// Flooring differs from a cast below zero: -0.5 goes to -1, where a cast would give 0.
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathf.FloorToInt(v.X), Mathf.FloorToInt(v.Y));
    public static Vector2Int CeilToInt(Vector2 v) => new(Mathf.CeilToInt(v.X), Mathf.CeilToInt(v.Y));
    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new(Mathf.RoundToInt(v.X), Mathf.RoundToInt(v.Y));
    /// <summary>
    /// Picks per component, so the result may be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y));
    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y));
    public static Vector2Int Scale(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);
    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).magnitude;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator -(Vector2Int v) => new(-v.x, -v.y);
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);
    public static Vector2Int operator *(Vector2Int v, int d) => new(v.x * d, v.y * d);
    public static Vector2Int operator *(int d, Vector2Int v) => new(v.x * d, v.y * d);
    /// <summary>Integer division of each component (truncates toward zero).</summary>
    public static Vector2Int operator /(Vector2Int v, int d) => new(v.x / d, v.y / d);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);
    /// <summary>
    /// Explicit although nothing is lost, as z becomes 0; casting back restores the same pair.
    /// </summary>
    public static explicit operator Vector3Int(Vector2Int v) => new(v.x, v.y, 0);

    public readonly bool Equals(Vector2Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
