/*
 * Checks rays and sphere overlaps against colliders placed in code: what they hit, in which order,
 * and how layers, triggers and inactive objects are filtered. Many tests change a collider and
 * query it with no step in between, because queries must see the present state of the scene and
 * not that of the last step. Where a test does run steps first, it is to let the physics world
 * take in the old state, so that a stale entry would show up. Boxes and balls have their default
 * size, which reaches 0.5 from the centre.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

public sealed class QueryTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly PhysicsFixture physics;

    public QueryTests()
    {
        physics = new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static BoxCollider StaticBox(Vector3 position, string name, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void RayReportsTheNearestColliderWithPointNormalAndDistance()
    {
        // The far box is created first, so the nearer hit cannot come from the order of creation.
        StaticBox(new Vector3(0f, 0f, 10f), "Far");
        var near = StaticBox(new Vector3(0f, 0f, 5f), "Near");
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 5f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();

        // The direction has length 2, yet the distance is 4.5: it is measured in world units and
        // not in multiples of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Equal(4.5f, hit.distance);
        Assert.Null(hit.rigidbody);

        // This ray passes the ball's centre at 0.2, so it enters sqrt(0.25 - 0.04) = 0.458 before
        // the centre's height of 5, at about 4.542.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0f, 0f), Vector3.UnitY, out hit));
        Assert.Same(body, hit.rigidbody);
        Assert.Same(ball.transform, hit.transform);
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.04f), hit.distance, 5);

        // The nearest face is at 4.5, just out of reach of a ray of length 4. The two rays after
        // it, one pointing away and one with no direction, miss without throwing.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        // A ray that starts inside a collider does not see that collider.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void ARayCastAlongACameraRayMeetsWhatTheRayPointsAt()
    {
        var box = StaticBox(new Vector3(0f, 0f, 5f), "Target", layer: 8);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 10f, 1 << 8));
        Assert.Same(box, hit.collider);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, 1 << 9));
    }

    /// <summary>
    /// Layer 2 is the built-in "Ignore Raycast": the default mask leaves it out, while AllLayers
    /// includes it. The other rows use single bits, and all bits but one, to show that the mask
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, Physics.DefaultRaycastLayers, true)]
    [InlineData(2, Physics.DefaultRaycastLayers, false)]
    [InlineData(2, Physics.AllLayers, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(8, ~(1 << 8), false)]
    public void RaysAndOverlapsSeeOnlyTheLayersOfTheirMask(int layer, int mask, bool seen)
    {
        StaticBox(new Vector3(0f, 0f, 5f), "Target", layer);

        Assert.Equal(seen, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask));
        // The sphere reaches z = 5 and so overlaps the box, whose near face is at 4.5.
        Assert.Equal(seen ? 1 : 0, Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2f, mask).Length);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("destroyed collider")]
    [InlineData("destroyed object")]
    public void QueriesSkipCollidersThatAreNotInTheWorld(string state)
    {
        var parent = new GameObject("Parent");
        var target = new GameObject("Target", parent.transform);
        target.transform.position = new Vector3(0f, 0f, 5f);
        var collider = target.AddComponent<BoxCollider>();
        // Shows that the target can be hit beforehand, so the miss at the end is due to the change
        // of state.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        switch (state)
        {
            case "inactive object": target.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled collider": collider.enabled = false; break;
            case "destroyed collider": Object.Destroy(collider); break;
            default: Object.Destroy(target); break;
        }

        // No step runs after the change, so even a destroyed object must vanish from queries at
        // once.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 3f));
    }

    /// <summary>
    /// UseGlobal follows Physics.queriesHitTriggers. Collide and Ignore override it, which is why
    /// their rows set the global value to the opposite of the expected result.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    public void TriggersAreSeenAsTheQueryAsks(QueryTriggerInteraction interaction, bool globalSetting, bool seen)
    {
        StaticBox(new Vector3(0f, 0f, 5f), "Zone").isTrigger = true;
        Physics.queriesHitTriggers = globalSetting;

        Assert.Equal(seen, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, interaction));
        Assert.Equal(seen ? 1 : 0, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 5f), 1f, new Collider[4], Physics.AllLayers, interaction));
    }

    [Theory]
    [InlineData("kinematic, transform")]
    [InlineData("kinematic, MovePosition")]
    [InlineData("static, transform")]
    [InlineData("static, parent")]
    public void CollidersMovedByCodeAreFoundWhereTheyAreNow(string how)
    {
        var parent = new GameObject("Carrier");
        var go = new GameObject("Mover", parent.transform);
        go.AddComponent<SphereCollider>();
        var body = how.StartsWith("kinematic", StringComparison.Ordinal) ? go.AddComponent<Rigidbody>() : null;
        if (body is not null) body.isKinematic = true;
        // Lets the world register the collider at the origin, where the first overlap below would
        // find it if its entry were not moved.
        physics.RunSteps(2);

        var target = new Vector3(20f, 0f, 7f);
        if (how.EndsWith("MovePosition", StringComparison.Ordinal))
        {
            body!.MovePosition(target);
            // MovePosition takes effect in the next step, unlike a write to a transform, which the
            // queries must follow without one.
            physics.RunSteps(1);
        }
        else
        {
            (how.EndsWith("parent", StringComparison.Ordinal) ? parent : go).transform.position = target;
        }

        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Single(Physics.OverlapSphere(target, 0.1f));
        Assert.True(Physics.Raycast(new Vector3(20f, 10f, 7f), -Vector3.UnitY, out var hit));
        // The ray starts at height 10 and meets the top of the ball at 0.5.
        Assert.Equal(9.5f, hit.distance, 4);
    }

    [Theory]
    [InlineData("own transform")]
    [InlineData("parent")]
    [InlineData("size")]
    public void RaysBetweenStepsFollowAColliderChangedAgainAfterARayLookedAtIt(string how)
    {
        var parent = new GameObject("Carrier");
        var go = new GameObject("Mover", parent.transform);
        var box = go.AddComponent<BoxCollider>();
        physics.RunSteps(2);
        go.transform.position = new Vector3(5f, 0f, 0f);
        // This ray makes the world take in the first move. The change that follows, still before
        // any step, must be noticed as well, so having refreshed a collider once must not hide
        // later changes.
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, 20f));

        switch (how)
        {
            case "own transform": go.transform.position = new Vector3(8f, 0f, 0f); break;
            // The child keeps its local offset of 5, so moving the parent to 3 carries it to 8.
            case "parent": parent.transform.position = new Vector3(3f, 0f, 0f); break;
            // Seven wide around x = 5, the box spans 1.5 to 8.5. It is hit at 8 and, unlike in the
            // moved cases, still at 5.
            default: box.size = new Vector3(7f, 1f, 1f); break;
        }

        Assert.True(Physics.Raycast(new Vector3(8f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(9.5f, hit.distance, 4);
        Assert.Equal(how == "size", Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void OverlapSphereListsTouchingCollidersInOrderAndTheNonAllocFormStopsWhenFull()
    {
        var a = StaticBox(new Vector3(0f, 0f, 0f), "A");
        StaticBox(new Vector3(2.49f, 0f, 0f), "Touching");
        StaticBox(new Vector3(2.51f, 0f, 0f), "Outside");
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 1.6f, 0f);
        ball.AddComponent<SphereCollider>();

        // The sphere's centre is 0.99 from "Touching" and 1.01 from "Outside". The ball's centre
        // is about 1.487 away, within the summed radii of 1.5. The names come in the order the
        // colliders were created.
        Assert.Equal(["A", "Touching", "Ball"], Physics.OverlapSphere(new Vector3(1f, 0.5f, 0f), 1f).Select(c => c.name));

        var results = new Collider[2];
        // Three colliders touch but the array holds two, so the result is the number written and
        // the third is dropped without an error.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(new Vector3(1f, 0.5f, 0f), 1f, results));
        Assert.Same(a, results[0]);
    }

    [Fact]
    public void AColliderWhoseObjectChangesLayerIsFoundUnderItsNewLayerOnly()
    {
        var box = StaticBox(new Vector3(0f, 0f, 5f), "Target", layer: 8);
        // Enters the collider in the world under layer 8, so the change below has to move an
        // existing entry.
        physics.RunSteps(1);

        box.gameObject.layer = 9;

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << 9));
        Assert.Same(box, hit.collider);
        // Switching it off after the move checks that it also leaves from its new layer, with
        // nothing left behind on either.
        box.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    [Fact]
    public void OfCollidersHitAtTheSameDistanceTheRayReportsTheOneThatJoinedFirst()
    {
        // The first box has the higher layer number, so a tie settled by layer order would pick
        // the other one.
        var first = StaticBox(new Vector3(0f, 0f, 5f), "First", layer: 8);
        StaticBox(new Vector3(0f, 0f, 5f), "Second", layer: 0);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers));
        Assert.Same(first, hit.collider);
    }

    [Fact]
    public void QueriesRejectUnusableArguments()
    {
        // A negative radius or length and coordinates that are not finite throw, unlike the zero
        // direction tested above, which is simply a miss.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(new Vector3(float.NaN), 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(Vector3.Zero, new Vector3(float.PositiveInfinity, 0f, 0f)));
        Assert.Throws<ArgumentNullException>(() => Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, null!));
    }
}
