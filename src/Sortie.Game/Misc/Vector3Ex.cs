using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Vector helpers. Forms without a leading 'v' change the vector passed by reference; the
/// v-forms return a new vector.
/// </summary>
public static class Vector3Ex
{
    public static void zero(ref Vector3 vec) => vec = Vector3.Zero;

    public static void swap_yz(ref Vector3 vec) => vec = vswap_yz(vec);
    public static Vector3 vswap_yz(Vector3 vec) => new(vec.X, vec.Z, vec.Y);

    /// <summary>Each component clamped between the matching components of the limits.</summary>
    public static void clamp(ref Vector3 vec, Vector3 minLim, Vector3 maxLim) => vec = vclamp(vec, minLim, maxLim);
    public static Vector3 vclamp(Vector3 vec, Vector3 minLim, Vector3 maxLim) => new(
        Mathf.Clamp(vec.X, minLim.X, maxLim.X),
        Mathf.Clamp(vec.Y, minLim.Y, maxLim.Y),
        Mathf.Clamp(vec.Z, minLim.Z, maxLim.Z));

    public static void clamp_x(ref Vector3 vec, float min_x, float max_x) => vec.X = Mathf.Clamp(vec.X, min_x, max_x);
    public static Vector3 vclamp_x(Vector3 vec, float min_x, float max_x)
    {
        clamp_x(ref vec, min_x, max_x);
        return vec;
    }

    public static void clamp_y(ref Vector3 vec, float min_y, float max_y) => vec.Y = Mathf.Clamp(vec.Y, min_y, max_y);
    public static Vector3 vclamp_y(Vector3 vec, float min_y, float max_y)
    {
        clamp_y(ref vec, min_y, max_y);
        return vec;
    }

    public static void clamp_z(ref Vector3 vec, float min_z, float max_z) => vec.Z = Mathf.Clamp(vec.Z, min_z, max_z);
    public static Vector3 vclamp_z(Vector3 vec, float min_z, float max_z)
    {
        clamp_z(ref vec, min_z, max_z);
        return vec;
    }

    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static void round(ref Vector3 vec) => vec = vround(vec);
    public static Vector3 vround(Vector3 vec) => new(Mathf.Round(vec.X), Mathf.Round(vec.Y), Mathf.Round(vec.Z));

    /// <summary>Component-wise product.</summary>
    public static void mul(ref Vector3 vec, Vector3 rhv) => vec *= rhv;
    public static Vector3 vmul(Vector3 vec, Vector3 rhv) => vec * rhv;

    /// <summary>The cubic Bézier point of the first four control points at t (clamped to 0..1).</summary>
    public static void bezier(ref Vector3 vec, ReadOnlySpan<Vector3> vctrl_pts, float t) => vec = vbezier(vctrl_pts, t);

    /// <inheritdoc cref="bezier"/>
    public static Vector3 vbezier(ReadOnlySpan<Vector3> vctrl_pts, float t)
    {
        if (vctrl_pts.Length < 4)
            throw new ArgumentException($"A cubic Bézier needs four control points, got {vctrl_pts.Length}.", nameof(vctrl_pts));
        t = Mathf.Clamp01(t);
        float u = 1f - t;
        return u * u * u * vctrl_pts[0]
            + 3f * t * u * u * vctrl_pts[1]
            + 3f * t * t * u * vctrl_pts[2]
            + t * t * t * vctrl_pts[3];
    }

    /// <summary>The horizontal part (x, z) as a 2-vector.</summary>
    public static Vector2 vget_xz(Vector3 vec) => new(vec.X, vec.Z);
}
