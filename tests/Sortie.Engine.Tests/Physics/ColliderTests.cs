/*
 * Checks collider geometry under rotation and scaling, the search for the owning rigidbody, and
 * the refusal of unusable settings. Each test runs in its own scope, which the constructor fills
 * with a physics fixture and Dispose tears down, so objects made here need no cleanup of their
 * own. Settings are tested through the public setters, and the old value must survive a refused
 * write.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class ColliderTests : IDisposable
{
    private readonly TestScope scope = new();

    public ColliderTests()
    {
        // Built for its effect on the scope; the tests do not need the instance.
        new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Sizes are world boxes around the turned shape. A quarter turn swaps x and z, and a mirrored
    /// scale of -1 counts as 1. At 45 degrees both x and z become (2 + 6) * 0.7071 = 5.65685.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 2f, 4f, 6f)]
    [InlineData(90f, 1f, 1f, 1f, 6f, 4f, 2f)]
    [InlineData(0f, 2f, 0.5f, -1f, 4f, 2f, 6f)]
    [InlineData(90f, 2f, 0.5f, 1f, 6f, 2f, 4f)]
    [InlineData(45f, 1f, 1f, 1f, 5.65685f, 4f, 5.65685f)]
    public void BoxBoundsTurnAndScaleWithTheObject(float yaw, float scaleX, float scaleY, float scaleZ, float sizeX, float sizeY, float sizeZ)
    {
        var go = new GameObject("Box");
        go.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // Scale acts along the object's own axes before the turn: with yaw 90 and x scale 2, the
        // doubled width of 4 ends up on world z.
        go.transform.localScale = new Vector3(scaleX, scaleY, scaleZ);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 4f, 6f);

        var bounds = box.bounds;

        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.center, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(sizeX, sizeY, sizeZ), bounds.size, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void SphereRadiusScalesWithTheLargestAxisAndItsCentreWithTheObject()
    {
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(1f, 3f, 1f);
        var go = new GameObject("Ball", parent.transform);
        // Together with the parent the scale is (-2, 3, 1). The largest size without sign is 3, so
        // the radius becomes 1.5 and the centre moves to y = 3.
        go.transform.localScale = new Vector3(-2f, 1f, 1f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.center = new Vector3(0f, 1f, 0f);
        sphere.radius = 0.5f;

        Assert.Equal(new Bounds(new Vector3(0f, 3f, 0f), new Vector3(3f)), sphere.bounds);
        // The top of the sphere is at 3 + 1.5 = 4.5.
        Assert.Equal(new Vector3(0f, 4.5f, 0f), sphere.ClosestPoint(new Vector3(0f, 10f, 0f)));
        // A point inside is returned as it is, not pushed out to the surface.
        Assert.Equal(new Vector3(0f, 3.2f, 0f), sphere.ClosestPoint(new Vector3(0f, 3.2f, 0f)));
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)]
    [InlineData(2f, 2f, 2f, 0.5f, 0.5f, 0.5f)]
    public void BoxClosestPointIsOnTheSurfaceOrThePointItself(float x, float y, float z, float ex, float ey, float ez)
    {
        // A new box is a unit cube around the origin, so its faces lie at 0.5.
        var box = new GameObject("Box").AddComponent<BoxCollider>();

        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void AttachedBodyIsTheNearestActiveOneUpTheHierarchy()
    {
        var root = new GameObject("Root");
        var rootBody = root.AddComponent<Rigidbody>();
        var middle = new GameObject("Middle", root.transform);
        var middleBody = middle.AddComponent<Rigidbody>();
        var leaf = new GameObject("Leaf", middle.transform);
        var collider = leaf.AddComponent<SphereCollider>();
        var loose = new GameObject("Loose").AddComponent<BoxCollider>();

        Assert.Same(middleBody, collider.attachedRigidbody);
        // A disabled body is skipped and the search goes on to the next one up.
        middleBody.enabled = false;
        Assert.Same(rootBody, collider.attachedRigidbody);
        leaf.transform.SetParent(null);
        // The answer follows the current hierarchy: once detached, the leaf has no body above it.
        Assert.Null(collider.attachedRigidbody);
        Assert.Null(loose.attachedRigidbody);
    }

    [Fact]
    public void UnusableShapeSettingsAreRefused()
    {
        var go = new GameObject("Shapes");
        var box = go.AddComponent<BoxCollider>();
        var sphere = go.AddComponent<SphereCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1f, -1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.center = new Vector3(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = -0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.radius = float.PositiveInfinity);
        // Both values are still the defaults, so the checks run before anything is stored.
        Assert.Equal(Vector3.One, box.size);
        Assert.Equal(0.5f, sphere.radius);
    }

    [Fact]
    public void UnusableBodySettingsAreRefused()
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();

        // Mass must be above zero, whereas drag is refused here for being negative.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.velocity = new Vector3(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddExplosionForce(1f, Vector3.Zero, -1f));
        Assert.Equal(1f, body.mass);
        // Neither the NaN velocity nor the infinite force may leave a trace, as one bad number
        // would spread through later steps.
        Assert.Equal(Vector3.Zero, body.velocity);
    }
}
