/*
 * Calls the narrow shape tests, Collide.Contacts and Collide.Separation, directly on WorldShape
 * values, with no engine, game objects or steps. Contacts takes two shapes and a margin, returns
 * whether they lie within that margin, and fills the manifold passed by reference with points and
 * one normal running from the first shape to the second. A separation is negative when shapes
 * overlap and positive across a gap. The poses are chosen so that the expected numbers follow from
 * simple geometry.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

/// <summary>The contact points and normals the shape tests give, on shapes built directly in world space.</summary>
public sealed class ContactGeometryTests
{
    /// <summary>
    /// The last argument holds half extents, so the box reaches from y = -2 to its top face at y =
    /// 0.
    /// </summary>
    private static readonly WorldShape Floor = WorldShape.Box(new Vector3(0f, -1f, 0f), Quaternion.Identity, new Vector3(10f, 1f, 10f));

    /// <summary>
    /// Takes degrees around x, y and z. CreateFromYawPitchRoll wants radians with the turn about y
    /// first, hence the swapped order.
    /// </summary>
    private static Quaternion Turn(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    private static WorldShape Cube(Vector3 center, Quaternion rotation) => WorldShape.Box(center, rotation, new Vector3(0.5f));

    [Theory]
    // A unit cube sunk 1 cm: its whole bottom face touches.
    [InlineData("flat", 4, -0.01f)]
    [InlineData("turned about up", 4, -0.01f)]
    // Standing on an edge: two points along it; on a corner: one point.
    [InlineData("on an edge", 2, -0.01f)]
    [InlineData("on a corner", 1, -0.01f)]
    // Hovering 5 cm above the floor, within a margin of 10 cm.
    [InlineData("just above", 4, 0.05f)]
    public void BoxOnTheFloorTouchesAtItsLowestFeature(string pose, int points, float separation)
    {
        // The heights come from how far a unit cube reaches down from its centre: 0.5 to a face,
        // sqrt(0.5) = 0.707 to an edge and sqrt(0.75) = 0.866 to a corner. Taking off 0.01 sinks
        // that feature 1 cm into the floor.
        var box = pose switch
        {
            "flat" => Cube(new Vector3(0f, 0.49f, 0f), Quaternion.Identity),
            "turned about up" => Cube(new Vector3(2f, 0.49f, 1f), Turn(0f, 45f, 0f)),
            "on an edge" => Cube(new Vector3(0f, MathF.Sqrt(0.5f) - 0.01f, 0f), Turn(0f, 0f, 45f)),
            // The cube's diagonal turned upright.
            "on a corner" => Cube(new Vector3(0f, MathF.Sqrt(0.75f) - 0.01f, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, -1f)), MathF.Acos(1f / MathF.Sqrt(3f)))),
            _ => Cube(new Vector3(0f, 0.55f, 0f), Quaternion.Identity),
        };
        var manifold = new ContactManifold();

        Assert.True(Collide.Contacts(Floor, box, 0.1f, ref manifold));

        Assert.Equal(points, manifold.count);
        Assert.Equal(Vector3.UnitY, manifold.normal, new ToleranceComparer(1e-4f));
        for (int i = 0; i < manifold.count; i++)
        {
            Assert.Equal(separation, manifold.points[i].separation, 3);
            // The contact point lies midway between the two surfaces: at -0.005 for a depth of
            // 0.01, and at 0.025 for a gap of 0.05.
            Assert.Equal(separation * 0.5f, manifold.points[i].position.Y, 3);
        }
    }

    [Fact]
    public void NormalPointsFromTheFirstShapeToTheSecond()
    {
        var box = WorldShape.Box(new Vector3(0f, 0.49f, 0f), Quaternion.Identity, new Vector3(0.5f));
        var ball = WorldShape.Sphere(new Vector3(0f, 0.45f, 0f), 0.5f);
        // One manifold serves all three calls, so each call has to replace what the previous pair
        // left in it.
        var manifold = new ContactManifold();

        Assert.True(Collide.Contacts(box, Floor, 0.1f, ref manifold));
        Assert.Equal(-Vector3.UnitY, manifold.normal);
        Assert.True(Collide.Contacts(ball, Floor, 0.1f, ref manifold));
        Assert.Equal(-Vector3.UnitY, manifold.normal);
        Assert.Equal(-0.05f, manifold.points[0].separation, 4);
        Assert.True(Collide.Contacts(Floor, ball, 0.1f, ref manifold));
        Assert.Equal(Vector3.UnitY, manifold.normal);
    }

    [Fact]
    public void CrossedEdgesMeetAtOnePointBetweenThem()
    {
        // Two long bars lying crosswise, each turned onto an edge, the upper one's edge resting on the lower one's.
        var lower = WorldShape.Box(Vector3.Zero, Turn(0f, 0f, 45f) , new Vector3(0.5f, 0.5f, 3f));
        float reach = MathF.Sqrt(0.5f);
        // The lower bar's top edge is at y = reach and the upper bar's bottom edge at reach -
        // 0.02. They overlap by 0.02 and the point midway is at reach - 0.01. The bars run along z
        // and x, so the edges cross at a single point.
        var upper = WorldShape.Box(new Vector3(0f, 2f * reach - 0.02f, 0f), Turn(45f, 0f, 0f), new Vector3(3f, 0.5f, 0.5f));
        var manifold = new ContactManifold();

        Assert.True(Collide.Contacts(lower, upper, 0.1f, ref manifold));

        Assert.Equal(1, manifold.count);
        Assert.Equal(Vector3.UnitY, manifold.normal, new ToleranceComparer(1e-4f));
        Assert.Equal(-0.02f, manifold.points[0].separation, 3);
        Assert.Equal(new Vector3(0f, reach - 0.01f, 0f), manifold.points[0].position, new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// In the last row the ball's centre is inside the box, 0.3 from the top face and 0.4 from the
    /// nearest side. It leaves through the top, with separation -(0.3 + 0.5) = -0.8, which is y -
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 0.1f, false)]
    [InlineData(0f, 1.05f, 0f, 0.1f, true)]
    [InlineData(0.1f, 0.2f, 0f, 0f, true)]
    public void SphereAgainstABoxLeavesThroughTheNearestFace(float x, float y, float z, float margin, bool touching)
    {
        var box = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var ball = WorldShape.Sphere(new Vector3(x, y, z), 0.5f);
        var manifold = new ContactManifold();

        Assert.Equal(touching, Collide.Contacts(box, ball, margin, ref manifold));
        if (!touching) return;
        Assert.Equal(Vector3.UnitY, manifold.normal);
        Assert.Equal(y - 1f, manifold.points[0].separation, 4);
        Assert.Equal(y - 1f, Collide.Separation(box, ball), 4);
    }

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(0.99f, true)]
    public void BoxesFartherApartThanTheMarginDoNotTouch(float gap, bool touching)
    {
        var a = WorldShape.Box(Vector3.Zero, Turn(10f, 20f, 30f), new Vector3(0.5f));
        // Placed from the turned box's farthest extent along z plus this box's own half size, so
        // the distance between the two is exactly the gap.
        var b = WorldShape.Box(new Vector3(0f, 0f, a.bounds.max.Z + 0.5f + gap), Quaternion.Identity, new Vector3(0.5f));
        var manifold = new ContactManifold();

        Assert.Equal(touching, Collide.Contacts(a, b, 1f, ref manifold));
        // Separation takes no margin, so it gives the true distance even for the gap of 1.2 that
        // Contacts turns down.
        Assert.Equal(gap, Collide.Separation(a, b), 4);
    }
}
