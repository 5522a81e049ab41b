/*
 * Builds the vertices, normals and triangles of the primitive shapes from formulas.
 * CreatePrimitive chooses the Builder calls that make up a shape; each appends its piece to the
 * same three lists, which SetData then checks and copies into the new mesh. Pieces share no
 * vertices, so the edges between them keep separate normals and look sharp. Triangles must run
 * counter-clockwise seen from outside, as everywhere in Mesh.
 */
using System.Numerics;

namespace Sortie.Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// Steps in a full turn, 30 degrees each. Sides and caps both use it, so their rims meet
    /// without gaps.
    /// </summary>
    private const int RoundSegments = 12;
    private const int SphereRings = 8;

    /// <summary>
    /// The data of a primitive shape at the sizes <see cref="MeshRenderer"/> draws it (see
    /// <see cref="PrimitiveShape"/>), centred on the object, so that shapes can be combined and
    /// cut like any other mesh.
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveShape shape)
    {
        var build = new Builder();
        switch (shape)
        {
            // Each pair of axes is ordered so that its cross product gives the face's normal, as Y
            // × Z = X; swapping them would turn the face inward. A corner needs three normals,
            // hence 24 vertices rather than 8.
            case PrimitiveShape.Cube:
                build.Quad(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f, 1f);
                build.Quad(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.5f, 1f);
                build.Quad(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0.5f, 1f);
                build.Quad(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f, 1f);
                build.Quad(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f, 1f);
                build.Quad(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 0.5f, 1f);
                break;
            // A single face seen from +y. Its width of 10 matches the extents of 5 in
            // MeshRenderer.bounds.
            case PrimitiveShape.Plane:
                build.Quad(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0f, 10f);
                break;
            case PrimitiveShape.Sphere:
                build.Sphere();
                break;
            case PrimitiveShape.Cylinder:
                build.Side(topRadius: 0.5f);
                build.Cap(0.5f, up: true);
                build.Cap(-0.5f, up: false);
                break;
            case PrimitiveShape.Cone:
                build.Side(topRadius: 0f);
                build.Cap(-0.5f, up: false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape.");
        }
        var mesh = new Mesh(shape.ToString());
        // Passing the normals keeps SetData from averaging its own.
        mesh.SetData(build.Vertices.ToArray(), build.Normals.ToArray(), build.Triangles.ToArray());
        return mesh;
    }

    private sealed class Builder
    {
        public List<Vector3> Vertices { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<int> Triangles { get; } = [];

        /// <summary>
        /// Grows both lists together, so one index serves a vertex and its normal.
        /// </summary>
        private int Add(Vector3 position, Vector3 normal)
        {
            Vertices.Add(position);
            Normals.Add(normal);
            return Vertices.Count - 1;
        }

        private void Triangle(int a, int b, int c) => Triangles.AddRange([a, b, c]);

        // A square facing along normal, offset from the centre by distance, with u × v = normal.
        public void Quad(Vector3 normal, Vector3 u, Vector3 v, float distance, float size)
        {
            var centre = normal * distance;
            float half = size * 0.5f;
            // The corners go round the square from a to d. For a, b, c the winding gives u × (u +
            // v) = u × v, the normal.
            int a = Add(centre - u * half - v * half, normal);
            int b = Add(centre + u * half - v * half, normal);
            int c = Add(centre + u * half + v * half, normal);
            int d = Add(centre - u * half + v * half, normal);
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Rings run from the +y pole (theta 0) to the −y pole, making 9 rings of 13 vertices.
        /// </summary>
        public void Sphere()
        {
            int first = Vertices.Count;
            for (int ring = 0; ring <= SphereRings; ring++)
            {
                float theta = MathF.PI * ring / SphereRings;
                // The inclusive end repeats the first vertex of the ring at a full turn, so the
                // last segment needs no wrap-around in its indices.
                for (int segment = 0; segment <= RoundSegments; segment++)
                {
                    float phi = 2f * MathF.PI * segment / RoundSegments;
                    var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    Add(normal * 0.5f, normal);
                }
            }
            int row = RoundSegments + 1;
            for (int ring = 0; ring < SphereRings; ring++)
                for (int segment = 0; segment < RoundSegments; segment++)
                {
                    // b lies one ring below a at the same angle. At the poles a ring shrinks to a
                    // point, so one triangle of each pair there has practically no area.
                    int a = first + ring * row + segment;
                    int b = a + row;
                    Triangle(a, b + 1, b);
                    Triangle(a, a + 1, b + 1);
                }
        }

        // The round side from radius 0.5 at y −0.5 to topRadius at y 0.5 (0 makes a cone's tip).
        public void Side(float topRadius)
        {
            // 0 for the cylinder, 0.5 for the cone. At angle 0 the cone's normal is then along (1,
            // 0.5, 0), at right angles to its side's direction (−0.5, 1, 0).
            float slope = 0.5f - topRadius;
            for (int segment = 0; segment < RoundSegments; segment++)
            {
                float from = 2f * MathF.PI * segment / RoundSegments;
                float to = 2f * MathF.PI * (segment + 1) / RoundSegments;
                // Neighbouring segments repeat the vertices on their common edge with equal
                // normals, so the side still shades smoothly.
                int b0 = Add(Rim(from, 0.5f, -0.5f), SideNormal(from, slope));
                int b1 = Add(Rim(to, 0.5f, -0.5f), SideNormal(to, slope));
                int t0 = Add(Rim(from, topRadius, 0.5f), SideNormal(from, slope));
                int t1 = Add(Rim(to, topRadius, 0.5f), SideNormal(to, slope));
                // On a cone t0 and t1 coincide at the tip, which leaves this triangle without area
                // and the next one to form the side.
                Triangle(b0, t0, t1);
                Triangle(b0, t1, b1);
            }
        }

        /// <summary>
        /// A fan around a centre vertex, with rim vertices of its own because the side's normals
        /// differ.
        /// </summary>
        public void Cap(float y, bool up)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Add(new Vector3(0f, y, 0f), normal);
            for (int segment = 0; segment < RoundSegments; segment++)
            {
                int a = Add(Rim(2f * MathF.PI * segment / RoundSegments, 0.5f, y), normal);
                int b = Add(Rim(2f * MathF.PI * (segment + 1) / RoundSegments, 0.5f, y), normal);
                // Angles grow from +x towards +z, which is clockwise seen from above, so the upper
                // cap takes its rim backwards.
                if (up) Triangle(centre, b, a);
                else Triangle(centre, a, b);
            }
        }

        private static Vector3 Rim(float angle, float radius, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));

        // Leans up by how much the side narrows over its unit height.
        private static Vector3 SideNormal(float angle, float slope) =>
            Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));
    }
}
