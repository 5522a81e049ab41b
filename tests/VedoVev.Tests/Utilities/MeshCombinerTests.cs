/*
 * Tests that activating a combiner merges the meshes below it into the mesh of its own object and
 * removes the merged children. Wall and Brick build the hierarchy while the wall is inactive,
 * because the merge runs as the wall wakes. Each test therefore adds the combiner last, activates
 * the wall and then reads the result, with a step in between where it checks which objects are
 * gone.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;

namespace VedoVev.Tests.Utilities;

public sealed class MeshCombinerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public MeshCombinerTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The wall is turned and, in the first test, moved, so a merge that ignored the change from
    /// brick space to wall space would show in the bounds.
    /// </summary>
    private static GameObject Wall(Vector3 position)
    {
        var wall = new GameObject("Wall");
        wall.SetActive(false);
        wall.transform.position = position;
        wall.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        wall.AddComponent<MeshRenderer>();
        wall.AddComponent<MeshFilter>();
        return wall;
    }

    /// <summary>
    /// The position is relative to the given parent, or to the wall if there is none.
    /// </summary>
    private static GameObject Brick(GameObject wall, Vector3 localPosition, Transform? under = null)
    {
        var brick = new GameObject("Brick");
        brick.transform.SetParent(under ?? wall.transform, false);
        brick.transform.localPosition = localPosition;
        brick.AddComponent<MeshRenderer>();
        brick.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        return brick;
    }

    [Fact]
    public void The_meshes_below_merge_into_the_own_mesh_as_they_looked_and_their_objects_go()
    {
        var wall = Wall(new Vector3(10f, 0f, 0f));
        var left = Brick(wall, new Vector3(-1f, 0f, 0f));
        // Hanging under the left brick puts this one at (-1, 1, 0) in wall space, right on top of
        // it, and tests that deeper levels are merged too.
        var top = Brick(wall, new Vector3(0f, 1f, 0f), under: left.transform);
        var seen = left.GetComponent<MeshRenderer>()!.bounds;
        wall.AddComponent<MeshCombiner>();

        wall.SetActive(true);
        effectScene.Step();

        var renderer = wall.GetComponent<MeshRenderer>()!;
        var merged = renderer.mesh!;
        // The stacked bricks' side faces meet along one edge: its 8 corners are shared once optimised.
        Assert.Equal(2 * 24 - 8, merged.vertexCount);
        // Sharing corners removes no triangles: the two faces that touch inside the stack are
        // still there.
        Assert.Equal(2 * 12, merged.triangleCount);
        Assert.True(Vector3.Distance(seen.min, renderer.bounds.min) < 1e-4f, $"{seen.min} vs {renderer.bounds.min}");
        Assert.True(left.IsDestroyed);
        Assert.True(top.IsDestroyed);
        Assert.Equal(0, wall.transform.childCount);
    }

    [Fact]
    public void Inactive_holders_and_other_objects_are_left_alone()
    {
        var wall = Wall(Vector3.Zero);
        Brick(wall, Vector3.Zero);
        var hidden = Brick(wall, Vector3.One);
        hidden.SetActive(false);
        var plain = new GameObject("Lamp");
        plain.transform.SetParent(wall.transform, false);
        wall.AddComponent<MeshCombiner>();

        wall.SetActive(true);
        effectScene.Step();

        // The 24 vertices are those of one cube, so the hidden brick added nothing.
        Assert.Equal(24, wall.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.False(hidden.IsDestroyed);
        Assert.False(plain.IsDestroyed);
    }

    [Fact]
    public void A_combiner_with_nothing_below_sets_its_own_mesh_to_none()
    {
        var wall = Wall(Vector3.Zero);
        wall.GetComponent<MeshFilter>()!.sharedMesh = Mesh.CreatePrimitive(PrimitiveShape.Sphere);
        wall.AddComponent<MeshCombiner>();

        wall.SetActive(true);

        // The sphere is gone without a step: the own mesh is replaced, not merged in.
        Assert.Null(wall.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.True(wall.GetComponent<MeshRenderer>()!.drawsMeshFilter);
    }

    [Fact]
    public void A_combiner_without_a_holder_of_its_own_gets_one()
    {
        var pile = new GameObject("Pile");
        pile.SetActive(false);
        var stone = new GameObject("Stone");
        stone.transform.SetParent(pile.transform, false);
        // The stone has no renderer, so a mesh filter is enough for a mesh to be merged.
        stone.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        pile.AddComponent<MeshCombiner>();

        pile.SetActive(true);

        Assert.Equal(24, pile.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
    }
}
