/*
 * Covers building a mesh from raw data, from primitives and by combining, then optimising it and
 * drawing it through a MeshFilter. xUnit makes a new instance per test, so the constructor starts
 * the engine before a test body runs. Triangle supplies the smallest valid mesh, and
 * AssertFacesOutward checks winding and normals for closed shapes. Tests that compare mesh.version
 * rely on it rising on a change and staying put when data is refused.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public MeshTests() => GameEngine.Start();

    private static Mesh Triangle()
    {
        var mesh = new Mesh("Triangle");
        // The empty normals list makes SetData work the normals out from the winding. The order 0,
        // 1, 2 gives X cross Y, so the triangle faces +Z.
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1, 2]);
        return mesh;
    }

    // Every triangle's winding normal points away from the shape's centre, and agrees with its vertex normals.
    private static void AssertFacesOutward(Mesh mesh, Vector3 centre)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points along the winding normal, and its length is
            // twice the triangle's area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle squashed to a line or point has no direction to test, so near-zero areas
            // are passed over.
            if (face.LengthSquared() < 1e-10f) continue;
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Comparing with the direction from the centre is valid only for shapes that bulge
            // away from that point, such as the convex primitives used here.
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f)]
    public void Primitives_have_the_sizes_the_renderer_draws_and_face_outward(PrimitiveShape shape, float width, float height)
    {
        var mesh = Mesh.CreatePrimitive(shape);

        Assert.Equal(Vector3.Zero, mesh.bounds.center, new Vector3Near(1e-5f));
        Assert.Equal(width, mesh.bounds.size.X, 1e-4f);
        Assert.Equal(height, mesh.bounds.size.Y, 1e-4f);
        Assert.All(mesh.normals.ToArray(), normal => Assert.Equal(1f, normal.Length(), 1e-4f));
        // The plane passes through its own centre, so middle - centre lies in the plane and its
        // dot product with the face is 0. The outward check would fail, so the normals are
        // compared with +Y instead.
        if (shape == PrimitiveShape.Plane) Assert.All(mesh.normals.ToArray(), normal => Assert.Equal(Vector3.UnitY, normal));
        else AssertFacesOutward(mesh, Vector3.Zero);
    }

    [Fact]
    public void Bad_data_is_refused_and_the_mesh_kept()
    {
        var mesh = Triangle();
        int version = mesh.version;

        // The four refusals are, in order, index 1 with a single vertex, two indices that make no
        // whole triangle, two normals for one vertex, and a position that is not a number.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetData([Vector3.Zero], [], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One], [], [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY, Vector3.UnitY], []));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetData([new Vector3(float.NaN, 0f, 0f)], [], []));

        Assert.Equal(3, mesh.vertexCount);
        Assert.Equal(version, mesh.version);
    }

    [Fact]
    public void Normals_left_out_are_made_from_the_triangles_and_every_change_counts()
    {
        var mesh = Triangle();
        // UnitX cross UnitY is UnitZ.
        Assert.Equal(Vector3.UnitZ, mesh.normals[0]);
        int version = mesh.version;

        mesh.Clear();

        Assert.Equal(0, mesh.vertexCount);
        Assert.True(mesh.version > version);
    }

    [Fact]
    public void Combining_places_each_mesh_by_its_matrix_and_keeps_mirrored_ones_facing_out()
    {
        var cube = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        var combined = new Mesh();

        // System.Numerics applies the left matrix first, so the second cube is mirrored and
        // stretched before it is moved. The cubes span x from -2.5 to -1.5 and from 1.5 to 2.5,
        // and the taller one is 2 high, which gives the 5 by 2 by 1 box.
        combined.CombineMeshes([
            new CombineInstance(cube, Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            new CombineInstance(cube, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f)),
        ]);

        Assert.Equal(48, combined.vertexCount);
        Assert.Equal(24, combined.triangleCount);
        Assert.Equal(new Vector3(5f, 2f, 1f), combined.bounds.size, new Vector3Near(1e-4f));
        var halves = combined.triangles.ToArray();
        var left = new Mesh();
        // Each cube brings 24 vertices and 36 indices, so the ranges split the result back into
        // its two sources.
        left.SetData(combined.vertices[..24], combined.normals[..24], halves[..36]);
        AssertFacesOutward(left, new Vector3(-2f, 0f, 0f));
        var right = new Mesh();
        // The second cube's indices count from 24 in the combined mesh and must start at 0 again
        // to stand alone.
        right.SetData(combined.vertices[24..], combined.normals[24..], halves[36..].Select(i => i - 24).ToArray());
        // Mirroring reverses the winding, so this passes only if the combine turns the index order
        // back.
        AssertFacesOutward(right, new Vector3(2f, 0f, 0f));
        Assert.All(combined.normals.ToArray(), normal => Assert.Equal(1f, normal.Length(), 1e-4f));
    }

    [Fact]
    public void Optimising_merges_shared_vertices_and_drops_unused_ones_without_changing_the_triangles()
    {
        var mesh = new Mesh();
        // Two triangles of one square with their shared corners duplicated, and a vertex nobody uses.
        mesh.SetData(
            [Vector3.Zero, Vector3.UnitX, Vector3.One with { Z = 0f }, Vector3.Zero, Vector3.One with { Z = 0f }, Vector3.UnitY, new Vector3(9f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [0, 1, 2, 3, 4, 5]);

        // Corners 3 and 4 repeat 0 and 2, so they fold into those. Corner 5 moves up to index 3,
        // and the unused seventh vertex goes.
        mesh.Optimize();

        Assert.Equal(4, mesh.vertexCount);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles.ToArray());
        Assert.Equal(Vector3.UnitY, mesh.vertices[3]);
    }

    [Fact]
    public void A_renderer_draws_its_filter_mesh_once_one_is_given()
    {
        var go = new GameObject("Rock");
        var renderer = go.AddComponent<MeshRenderer>();
        var filter = go.AddComponent<MeshFilter>();
        Assert.False(renderer.drawsMeshFilter);

        filter.sharedMesh = Triangle();
        go.transform.position = new Vector3(10f, 0f, 0f);

        Assert.True(renderer.drawsMeshFilter);
        Assert.Same(filter.sharedMesh, renderer.mesh);
        // The triangle's box runs from 0 to 1 in X and Y, so its centre (0.5, 0.5, 0) moves by 10
        // in X.
        Assert.Equal(new Vector3(10.5f, 0.5f, 0f), renderer.bounds.center);

        filter.sharedMesh = null;
        // Once a mesh has been given, taking it away leaves the renderer following the filter, now
        // with nothing to draw.
        Assert.True(renderer.drawsMeshFilter);
        Assert.Null(renderer.mesh);

        // The opposite order must work too, with the filter already holding a mesh when the
        // renderer is added.
        var later = new GameObject("Later");
        later.AddComponent<MeshFilter>().sharedMesh = Triangle();
        Assert.NotNull(later.AddComponent<MeshRenderer>().mesh);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, so one constant keeps the rule that
        /// equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
