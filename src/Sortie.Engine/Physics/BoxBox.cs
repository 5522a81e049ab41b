using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// Oriented box against oriented box by the separating axis test over the 15 candidate axes. The
/// axis with the smallest overlap (or the widest gap) gives the normal. On a face axis the other
/// box's most opposed face is clipped against the reference face, giving up to four points; on an
/// edge axis the two nearest edges give one point.
/// </summary>
internal static class BoxBox
{
    // Faces are preferred over edges, and the first box's faces over the second's, unless the
    // alternative is clearly better: this keeps the normal steady from step to step.
    private const float EdgeBias = 0.005f;
    private const float FaceBias = 0.0005f;
    private const float ParallelEdges = 1e-4f;

    public static float Separation(in WorldShape a, in WorldShape b) =>
        FindAxis(a, b, float.PositiveInfinity, out var axis) ? axis.separation : float.PositiveInfinity;

    public static bool Contacts(in WorldShape a, in WorldShape b, float margin, ref ContactManifold manifold)
    {
        if (!FindAxis(a, b, margin, out var axis)) return false;
        manifold.normal = axis.normal;
        if (axis.kind == AxisKind.FaceOfA) FaceContacts(a, b, axis.first, axis.normal, margin, ref manifold);
        else if (axis.kind == AxisKind.FaceOfB) FaceContacts(b, a, axis.second, -axis.normal, margin, ref manifold);
        else EdgeContact(a, b, axis, ref manifold);
        return manifold.count > 0;
    }

    private enum AxisKind { FaceOfA, FaceOfB, Edges }

    private struct Axis
    {
        public AxisKind kind;
        public int first, second;
        public float separation;
        public Vector3 normal;
    }

    /// <summary>The best separating axis, or false when some axis shows a gap wider than the margin.</summary>
    private static bool FindAxis(in WorldShape a, in WorldShape b, float margin, out Axis best)
    {
        var d = b.center - a.center;
        best = new Axis { separation = float.NegativeInfinity };
        var faceOfB = new Axis { separation = float.NegativeInfinity };
        var edges = new Axis { separation = float.NegativeInfinity };

        for (int i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            float separation = MathF.Abs(Vector3.Dot(d, axis)) - a.halfExtents[i] - Radius(b, axis);
            if (separation > margin) return false;
            if (separation > best.separation) best = new Axis { kind = AxisKind.FaceOfA, first = i, separation = separation, normal = axis };
        }
        for (int j = 0; j < 3; j++)
        {
            var axis = b.Axis(j);
            float separation = MathF.Abs(Vector3.Dot(d, axis)) - Radius(a, axis) - b.halfExtents[j];
            if (separation > margin) return false;
            if (separation > faceOfB.separation) faceOfB = new Axis { kind = AxisKind.FaceOfB, second = j, separation = separation, normal = axis };
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                float length = cross.Length();
                if (length < ParallelEdges) continue;
                var axis = cross / length;
                float separation = MathF.Abs(Vector3.Dot(d, axis)) - Radius(a, axis) - Radius(b, axis);
                if (separation > margin) return false;
                if (separation > edges.separation) edges = new Axis { kind = AxisKind.Edges, first = i, second = j, separation = separation, normal = axis };
            }
        }

        if (faceOfB.separation > best.separation + FaceBias) best = faceOfB;
        if (edges.separation > best.separation + EdgeBias) best = edges;
        if (Vector3.Dot(best.normal, d) < 0f) best.normal = -best.normal;
        return true;
    }

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.halfExtents.X * MathF.Abs(Vector3.Dot(box.axisX, axis))
        + box.halfExtents.Y * MathF.Abs(Vector3.Dot(box.axisY, axis))
        + box.halfExtents.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    /// <summary>
    /// Clips the incident box's face against the reference face <paramref name="faceAxis"/>.
    /// <paramref name="towardsIncident"/> is the reference face normal; the manifold keeps the
    /// normal <see cref="Contacts"/> chose.
    /// </summary>
    private static void FaceContacts(in WorldShape reference, in WorldShape incident, int faceAxis, Vector3 towardsIncident,
        float margin, ref ContactManifold manifold)
    {
        var faceCenter = reference.center + towardsIncident * reference.halfExtents[faceAxis];
        int uIndex = (faceAxis + 1) % 3, vIndex = (faceAxis + 2) % 3;
        var u = reference.Axis(uIndex);
        var v = reference.Axis(vIndex);
        float uExtent = reference.halfExtents[uIndex], vExtent = reference.halfExtents[vIndex];

        // The incident face is the one whose normal points most against the reference normal.
        int incidentAxis = 0;
        float most = -1f;
        for (int j = 0; j < 3; j++)
        {
            float alignment = MathF.Abs(Vector3.Dot(incident.Axis(j), towardsIncident));
            if (alignment > most)
            {
                most = alignment;
                incidentAxis = j;
            }
        }
        var incidentNormal = incident.Axis(incidentAxis);
        if (Vector3.Dot(incidentNormal, towardsIncident) > 0f) incidentNormal = -incidentNormal;
        var incidentCenter = incident.center + incidentNormal * incident.halfExtents[incidentAxis];
        var p = incident.Axis((incidentAxis + 1) % 3) * incident.halfExtents[(incidentAxis + 1) % 3];
        var q = incident.Axis((incidentAxis + 2) % 3) * incident.halfExtents[(incidentAxis + 2) % 3];

        // Points as (u, v, height above the reference face).
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        polygon[0] = OnFace(incidentCenter + p + q);
        polygon[1] = OnFace(incidentCenter - p + q);
        polygon[2] = OnFace(incidentCenter - p - q);
        polygon[3] = OnFace(incidentCenter + p - q);
        int count = 4;
        count = Clip(polygon, count, scratch, 0, 1f, uExtent);
        count = Clip(scratch, count, polygon, 0, -1f, uExtent);
        count = Clip(polygon, count, scratch, 1, 1f, vExtent);
        count = Clip(scratch, count, polygon, 1, -1f, vExtent);

        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (polygon[i].Z <= margin) polygon[kept++] = polygon[i];
        }
        ReduceToFour(polygon, ref kept);
        for (int i = 0; i < kept; i++)
        {
            var point = polygon[i];
            // Halfway between the incident point and the reference face.
            var world = faceCenter + u * point.X + v * point.Y + towardsIncident * (point.Z * 0.5f);
            manifold.Add(world, point.Z);
        }

        Vector3 OnFace(Vector3 world)
        {
            var offset = world - faceCenter;
            return new Vector3(Vector3.Dot(offset, u), Vector3.Dot(offset, v), Vector3.Dot(offset, towardsIncident));
        }
    }

    /// <summary>Keeps the part of a polygon where sign * point[coordinate] &lt;= limit (Sutherland–Hodgman).</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, int coordinate, float sign, float limit)
    {
        int written = 0;
        if (count == 0) return 0;
        var previous = input[count - 1];
        float previousDistance = sign * previous[coordinate] - limit;
        for (int i = 0; i < count; i++)
        {
            var current = input[i];
            float distance = sign * current[coordinate] - limit;
            if ((previousDistance > 0f) != (distance > 0f) && written < output.Length)
                output[written++] = Vector3.Lerp(previous, current, previousDistance / (previousDistance - distance));
            if (distance <= 0f && written < output.Length) output[written++] = current;
            previous = current;
            previousDistance = distance;
        }
        return written;
    }

    /// <summary>
    /// Keeps at most four points that span the contact well: the deepest, the one farthest from it,
    /// then the ones that add the most area.
    /// </summary>
    private static void ReduceToFour(Span<Vector3> points, ref int count)
    {
        if (count <= ContactManifold.Capacity) return;
        int deepest = 0;
        for (int i = 1; i < count; i++)
        {
            if (points[i].Z < points[deepest].Z) deepest = i;
        }
        Swap(points, 0, deepest);
        int farthest = 1;
        for (int i = 2; i < count; i++)
        {
            if (Flat(points[i] - points[0]).LengthSquared() > Flat(points[farthest] - points[0]).LengthSquared()) farthest = i;
        }
        Swap(points, 1, farthest);
        int widest = 2;
        float widestArea = MathF.Abs(Area(points[0], points[1], points[2]));
        for (int i = 3; i < count; i++)
        {
            float area = MathF.Abs(Area(points[0], points[1], points[i]));
            if (area > widestArea)
            {
                widestArea = area;
                widest = i;
            }
        }
        Swap(points, 2, widest);
        // Orient the triangle so that points outside it give negative areas on some edge.
        if (Area(points[0], points[1], points[2]) < 0f) Swap(points, 0, 1);
        int fourth = -1;
        float added = 0f;
        for (int i = 3; i < count; i++)
        {
            float gain = MathF.Max(0f, -Area(points[0], points[1], points[i]))
                + MathF.Max(0f, -Area(points[1], points[2], points[i]))
                + MathF.Max(0f, -Area(points[2], points[0], points[i]));
            if (gain > added)
            {
                added = gain;
                fourth = i;
            }
        }
        if (fourth < 0)
        {
            count = 3;
            return;
        }
        Swap(points, 3, fourth);
        count = 4;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static float Area(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void Swap(Span<Vector3> points, int i, int j) => (points[i], points[j]) = (points[j], points[i]);

    /// <summary>The nearest points of the two edges that support the boxes along the normal.</summary>
    private static void EdgeContact(in WorldShape a, in WorldShape b, in Axis axis, ref ContactManifold manifold)
    {
        var n = axis.normal;
        var onA = a.center;
        var onB = b.center;
        for (int k = 0; k < 3; k++)
        {
            if (k != axis.first) onA += a.Axis(k) * (a.halfExtents[k] * (Vector3.Dot(a.Axis(k), n) >= 0f ? 1f : -1f));
            if (k != axis.second) onB -= b.Axis(k) * (b.halfExtents[k] * (Vector3.Dot(b.Axis(k), n) >= 0f ? 1f : -1f));
        }
        var directionA = a.Axis(axis.first);
        var directionB = b.Axis(axis.second);
        var r = onA - onB;
        float cosine = Vector3.Dot(directionA, directionB);
        float denominator = 1f - cosine * cosine;
        float c = Vector3.Dot(directionA, r);
        float f = Vector3.Dot(directionB, r);
        float s = denominator > 1e-8f ? (cosine * f - c) / denominator : 0f;
        s = Math.Clamp(s, -a.halfExtents[axis.first], a.halfExtents[axis.first]);
        float t = Math.Clamp(f + s * cosine, -b.halfExtents[axis.second], b.halfExtents[axis.second]);
        var pointA = onA + directionA * s;
        var pointB = onB + directionB * t;
        manifold.Add((pointA + pointB) * 0.5f, axis.separation);
    }
}
