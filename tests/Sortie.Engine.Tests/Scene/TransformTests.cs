/*
 * Checks Transform: how local and world poses follow from each other through parents, how points
 * and directions convert, and how children are ordered, found and walked. Tests build small
 * hierarchies, mostly with Node, using quarter turns and simple scales where results are worked
 * out by hand. Near compares poses with a tolerance because composing floats leaves rounding
 * errors. The scene that holds the objects is set up on the scope in the constructor and undone in
 * Dispose.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestScope scope = new();
    private const float Tolerance = 1e-4f;
    public TransformTests()
    {
        // The fixture need not be kept, since the scope it is given holds what Dispose has to
        // undo.
        new SceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The comparison is strict and false for NaN, so a result with a NaN component fails instead
    /// of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the two rotations, not their components one by one.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pose is set after parenting and through the local properties, so the values are relative
    /// to the parent. Without a parent they are world values too.
    /// </summary>
    private static Transform Node(string name, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name, parent).transform;
        t.localPosition = position;
        t.localRotation = rotation;
        t.localScale = scale;
        return t;
    }

    [Fact]
    public void WorldPoseComposesParentScaleRotationAndPosition()
    {
        var parent = Node("P", new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0), new Vector3(2, 2, 2));
        // The offset (0, 0, 1) is scaled by 2 to (0, 0, 2), turned to (2, 0, 0) and moved by 10 to
        // x = 12. The two turns about y add up to 180 degrees.
        var child = Node("C", new Vector3(0, 0, 1), Quaternion.Euler(0, 90, 0), Vector3.One, parent);

        // Turning 90 degrees about y takes forward (z) to right (x).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Quaternion.Euler(0, 180, 0), child.rotation);
        Near(new Vector3(0, 0, -1), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // Setting the world position goes the opposite way: minus the parent's position it is (0,
        // 4, 0), the turn about y leaves that alone, and dividing by the scale 2 gives (0, 2, 0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
        // To face along the world axes under a parent turned by 90 degrees, the child has to turn
        // back by 90.
        child.rotation = Quaternion.identity;
        Near(Quaternion.Euler(0, -90, 0), child.localRotation);
    }

    [Fact]
    public void ChildrenSeeEveryChangeOfAParentAfterTheirPoseWasCached()
    {
        var root = Node("R", Vector3.Zero, Quaternion.identity, Vector3.One);
        var middle = Node("M", new Vector3(1, 0, 0), Quaternion.identity, Vector3.One, root);
        var leaf = Node("L", new Vector3(1, 0, 0), Quaternion.identity, Vector3.One, middle);
        // This read must stay ahead of the changes: it makes the leaf compute its world pose,
        // which the later assertions would expose if it went stale.
        Near(new Vector3(2, 0, 0), leaf.position);

        root.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), leaf.position);
        // Stretches the leaf's offset from 1 to 3, so x becomes 1 + 3 = 4.
        middle.localScale = new Vector3(3, 1, 1);
        Near(new Vector3(4, 5, 0), leaf.position);
        // A quarter turn about z takes x to y, so the offset of 4 from the root now points up and
        // adds to the root's height: 5 + 4 = 9.
        root.rotation = Quaternion.Euler(0, 0, 90);
        Near(new Vector3(0, 9, 0), leaf.position);
        Near(new Vector3(0, 1, 0), middle.right);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseUnderRotationAndNonUniformScale()
    {
        var parent = Node("P", new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), new Vector3(2, 1, 4));
        // At a quarter turn the child's axes still line up with the parent's, so the unequal scale
        // can be divided out per axis without shear: y is 2 / 1 = 2, and z, lying along the
        // parent's x, is 3 / 2 = 1.5.
        var child = Node("C", new Vector3(-4, 5, 6), Quaternion.Euler(0, 180, 0), new Vector3(1, 2, 3));
        var probe = new Vector3(0.5f, -1, 2);
        // An off-centre point taken through the child before and after reparenting tests position,
        // rotation and scale in combination, not just one by one.
        var worldProbe = child.TransformPoint(probe);

        child.SetParent(parent);

        Near(new Vector3(-4, 5, 6), child.position);
        Near(Quaternion.Euler(0, 180, 0), child.rotation);
        Near(new Vector3(1, 2, 3), child.lossyScale);
        Near(worldProbe, child.TransformPoint(probe));
        Near(Quaternion.Euler(0, 90, 0), child.localRotation);
        // The child's x axis runs along the parent's z axis, which is scaled by 4.
        Near(new Vector3(0.25f, 2, 1.5f), child.localScale);
    }

    [Fact]
    public void SetParentWithoutKeepingTheWorldPoseKeepsTheLocalPose()
    {
        var parent = Node("P", new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), new Vector3(2, 2, 2));
        var child = Node("C", new Vector3(0, 0, 1), Quaternion.identity, Vector3.One);

        // The local offset now counts from the parent: (0, 0, 1) is scaled to (0, 0, 2), turned to
        // (2, 0, 0) and added to (1, 2, 3), which gives (3, 2, 3).
        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(0, 0, 1), child.localPosition);
        Near(new Vector3(3, 2, 3), child.position);
        Near(parent.rotation, child.rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -2f, 7.5f)]
    [InlineData(-100f, 0.25f, 42f)]
    public void TransformPointAndItsInverseRoundTrip(float x, float y, float z)
    {
        var parent = Node("P", new Vector3(5, -1, 2), Quaternion.Euler(30, 45, 10), new Vector3(2, 0.5f, 3));
        // A tilted child under an unequally scaled parent is sheared, so one position, rotation
        // and scale cannot describe its world matrix; the inverse has to undo both levels.
        var child = Node("C", new Vector3(1, 1, 1), Quaternion.Euler(-20, 10, 5), new Vector3(1.5f, 1, 0.75f), parent);
        var point = new Vector3(x, y, z);

        Near(point, child.InverseTransformPoint(child.TransformPoint(point)), 1e-3f);
        Near(point, child.TransformPoint(child.InverseTransformPoint(point)), 1e-3f);
        Near(point, child.InverseTransformDirection(child.TransformDirection(point)), 1e-3f);
        Near(point, child.InverseTransformVector(child.TransformVector(point)), 1e-3f);
        // Directions are only rotated, so the length survives the scales. The last argument is the
        // number of decimal places compared.
        Assert.Equal(point.Length(), child.TransformDirection(point).Length(), 3);
        Near(child.TransformPoint(point), Vector3.Transform(point, child.localToWorldMatrix));
        // A vector gets rotation and scale but no offset, which equals the transformed point minus
        // the transformed origin.
        Near(child.TransformPoint(point) - child.position, child.TransformVector(point), 1e-3f);
    }

    [Fact]
    public void ZeroScaleGivesAFiniteInverse()
    {
        // Dividing by the y scale of 0 would give infinity or NaN. The offset from the node is (1,
        // 3, 0), and the flattened axis is expected to come back as 0.
        var flat = Node("F", new Vector3(1, 2, 3), Quaternion.identity, new Vector3(1, 0, 1));
        var local = flat.InverseTransformPoint(new Vector3(2, 5, 3));
        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z));
        Near(new Vector3(1, 0, 0), local);
    }

    [Fact]
    public void SiblingOrderCanBeReadAndChanged()
    {
        var parent = new GameObject("P").transform;
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;

        c.SetAsFirstSibling();
        Assert.Equal("c,a,b", Names(parent));
        c.SetAsLastSibling();
        // The order is a,b,c at this point, so moving a to index 1 gives b,a,c.
        a.SetSiblingIndex(1);
        Assert.Equal("b,a,c", Names(parent));
        // An index past the end is clamped to the last place, here 2, whereas GetChild throws when
        // out of range.
        b.SetSiblingIndex(99);
        Assert.Equal("a,c,b", Names(parent));
        Assert.Equal(2, b.GetSiblingIndex());
        Assert.Same(c, parent.GetChild(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(-1));

        a.SetParent(null);
        Assert.Equal("c,b", Names(parent));
        // Roots have sibling indexes as well: P holds 0 and a, which has just become a root, comes
        // after it.
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, a.root);
        Assert.Same(parent, b.root);
    }

    [Fact]
    public void FindFollowsNamesAndPathsAndIsChildOfIncludesSelf()
    {
        var root = new GameObject("Jet").transform;
        var body = new GameObject("Body", root).transform;
        var gun = new GameObject("Gun", body).transform;

        Assert.Same(body, root.Find("Body"));
        Assert.Same(gun, root.Find("Body/Gun"));
        // Find matches one level per path segment and does not search deeper, so the grandchild is
        // reached only as "Body/Gun".
        Assert.Null(root.Find("Gun"));
        Assert.Null(root.Find("Body/Wing"));
        Assert.True(gun.IsChildOf(root));
        Assert.True(root.IsChildOf(root));
        Assert.False(root.IsChildOf(gun));
    }

    [Fact]
    public void ParentingIntoOwnSubtreeThrows()
    {
        var root = new GameObject("R").transform;
        var child = new GameObject("C", root).transform;
        Assert.Throws<ArgumentException>(() => root.SetParent(child));
        Assert.Throws<ArgumentException>(() => root.SetParent(root));
        // The refused calls must leave the hierarchy as it was.
        Assert.Null(root.parent);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAlsoStraightDown()
    {
        var t = Node("T", new Vector3(0, 10, 0), Quaternion.identity, Vector3.One);
        t.LookAt(new Vector3(5, 10, 5));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.forward);
        Near(Vector3.UnitY, t.up);

        // The target lies straight below, so the view direction is parallel to the usual up
        // vector. Their cross product is zero, and normalising it would give NaN.
        t.LookAt(new Vector3(0, 0, 0));
        Near(-Vector3.UnitY, t.forward);
        Assert.False(float.IsNaN(t.rotation.W));

        var target = Node("Target", new Vector3(0, 10, -3), Quaternion.identity, Vector3.One);
        t.LookAt(target);
        Near(-Vector3.UnitZ, t.forward);
        var before = t.rotation;
        // A target at the transform's own position gives no direction, so the rotation must stay
        // exactly as it was, compared here without tolerance.
        t.LookAt(t.position);
        Assert.Equal(before, t.rotation);
    }

    [Fact]
    public void RotateAndTranslateInSelfAndWorldSpace()
    {
        var t = Node("T", Vector3.Zero, Quaternion.Euler(0, 90, 0), Vector3.One);

        // Self space is the default: the transform's own z axis points along world x after the
        // turn, so the step of 2 goes to x.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.position);

        // Turns about the transform's own x axis, which tips forward down.
        t.Rotate(new Vector3(90, 0, 0));
        Near(-Vector3.UnitY, t.forward);
        t.rotation = Quaternion.Euler(0, 90, 0);
        // The world x axis is where forward already points, so the same angles now only roll the
        // transform: forward stays and up swings from y to z.
        t.Rotate(new Vector3(90, 0, 0), Space.World);
        Near(new Vector3(1, 0, 0), t.forward);
        Near(new Vector3(0, 0, 1), t.up);

        t.rotation = Quaternion.identity;
        t.Rotate(Vector3.UnitY, 90);
        Near(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void EulerAnglesAndDirectionSettersAgree()
    {
        var t = Node("T", Vector3.Zero, Quaternion.identity, Vector3.One);
        t.eulerAngles = new Vector3(10, 200, 30);
        Near(new Vector3(10, 200, 30), t.eulerAngles, 1e-2f);
        // Without a parent the local and world angles are the same.
        Near(new Vector3(10, 200, 30), t.localEulerAngles, 1e-2f);

        t.forward = new Vector3(0, 0, -1);
        Near(new Vector3(0, 0, -1), t.forward);
        t.up = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), t.up);
    }

    [Fact]
    public void ChildrenCanBeWalkedWithForeach()
    {
        var parent = new GameObject("P").transform;
        new GameObject("a", parent);
        new GameObject("b", parent);
        var seen = new List<string>();
        foreach (Transform child in parent) seen.Add(child.name);
        Assert.Equal(["a", "b"], seen);
        // Goes through the generic interface, which LINQ needs, while the loop above uses foreach
        // on the transform itself.
        Assert.Equal(["a", "b"], ((IEnumerable<Transform>)parent).Select(c => c.name));
    }

    /// <summary>
    /// Joins the child names in sibling order, so one string comparison checks the whole order.
    /// </summary>
    private static string Names(Transform parent) => string.Join(",", parent.Select(c => c.name));
}
