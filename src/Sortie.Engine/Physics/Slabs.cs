using System.Numerics;

namespace Sortie.Engine;

/// <summary>The slab test of a ray against a box centred at the origin, in the box's own axes.</summary>
internal static class Slabs
{
    /// <summary>
    /// Finds where the line origin + t * direction enters and leaves the box of half size
    /// <paramref name="extents"/>, for t from 0 on. <paramref name="enterAxis"/> is the axis of the
    /// entering face, signed 1-based (-2 = the -y face), or 0 when the origin is inside.
    /// </summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 extents,
        out float enter, out float exit, out int enterAxis)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        enterAxis = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], e = extents[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            float inverse = 1f / d;
            float near = (-e - o) * inverse;
            float far = (e - o) * inverse;
            int face = d > 0f ? -(axis + 1) : axis + 1;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                enterAxis = face;
            }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        if (exit < 0f) return false;
        if (enter < 0f) enterAxis = 0;
        return true;
    }
}
