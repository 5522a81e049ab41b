/*
 * Runs whole physics scenes step by step and checks where bodies end up, whether they sleep and
 * what wakes them. Each test builds its scene with the static Ground, Box and Ball helpers, which
 * take no world argument, then advances it through the physics fixture built on this instance's
 * scope. Many tests first let a body fall asleep, then change one thing and step again, so the
 * asserted sleep is a precondition of what follows. One step lasts 0.02 seconds, which the
 * expected speeds and distances rely on. The two comparers at the end let positions and rotations
 * match within a tolerance.
 */
using System.Numerics;
using static Sortie.Engine.Tests.PhysicsFixture;

namespace Sortie.Engine.Tests;

public sealed class SimulationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope exists when the fixture is
    /// built on it. xUnit makes a new instance for each test case, which gives each its own pair.
    /// </summary>
    private readonly TestScope scope = new();
    private readonly PhysicsFixture physics;

    public SimulationTests()
    {
        physics = new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("box", 30f)]
    [InlineData("box", 45f)]
    [InlineData("ball", 0f)]
    public void BodyDroppedFromAHeightLandsAndComesToRestOnTheGround(string shape, float tilt)
    {
        Ground();
        var tilted = Quaternion.CreateFromYawPitchRoll(0.3f, tilt * MathF.PI / 180f, tilt * 0.5f * MathF.PI / 180f);
        var body = shape == "box" ? Box(new Vector3(0f, 5f, 0f), Vector3.One, tilted) : Ball(new Vector3(0f, 5f, 0f));

        // 200 steps of 0.02 seconds are 4 seconds, enough to fall, topple onto a face and go to
        // sleep.
        physics.RunSteps(200);

        Assert.True(body.IsSleeping(), $"still moving at {body.velocity} / {body.angularVelocity}");
        Assert.Equal(Vector3.Zero, body.velocity);
        // Resting on a face (or on the sphere's bottom): the centre is half a unit above the ground.
        Assert.InRange(body.position.Y, 0.48f, 0.51f);
        // A tilted box may tip or slide as it lands, so the sideways drift is only bounded, not
        // required to be zero.
        Assert.InRange(MathF.Abs(body.position.X) + MathF.Abs(body.position.Z), 0f, 1.5f);
    }

    /// <summary>
    /// Each case crosses more than the ground's thickness in one step: 40 units per second is 0.8
    /// per step against 0.1, and 80 is 1.6 against 0.02. A check of the end positions alone could
    /// miss the ground, so the motion between them has to be tested.
    /// </summary>
    [Theory]
    [InlineData("bomb", 40f, 0.1f)]
    [InlineData("bomb", 80f, 0.02f)]
    [InlineData("ball", 40f, 0.1f)]
    [InlineData("ball", 80f, 0.02f)]
    [InlineData("tumbling", 60f, 0.05f)]
    public void FastBodyStopsOnAThinGroundInsteadOfPassingThrough(string shape, float speed, float thickness)
    {
        Ground(top: 0f, thickness);
        var start = new Vector3(0.3f, 7.77f, 0f);
        var body = shape switch
        {
            "ball" => Ball(start, 0.1f),
            "tumbling" => Box(start, new Vector3(0.2f, 0.2f, 0.8f), Quaternion.CreateFromYawPitchRoll(0.2f, 1.1f, 0.4f)),
            _ => Box(start, new Vector3(0.2f, 0.8f, 0.2f)),
        };
        body.velocity = new Vector3(0f, -speed, 0f);
        // The spin makes the long box's lowest point change during the fall, so its centre's path
        // alone does not tell when it touches.
        body.angularVelocity = shape == "tumbling" ? new Vector3(3f, 1f, 2f) : Vector3.Zero;
        var collider = body.GetComponent<Collider>()!;

        float lowest = float.PositiveInfinity;
        for (int step = 0; step < 100; step++)
        {
            // Stepping one at a time records the lowest point after each step, so a brief dip
            // below the surface counts even if the body is pushed back up later.
            physics.RunSteps(1);
            lowest = MathF.Min(lowest, collider.bounds.min.Y);
        }

        // The range works both ways: below -0.01 the body sank in, above 0.01 it never reached the
        // ground. The next check asks the same of the final position, so it must not hover or
        // bounce away either.
        Assert.InRange(lowest, -0.01f, 0.01f);
        Assert.InRange(collider.bounds.min.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void PileOfDebrisSettlesAboveTheGroundAndSleeps()
    {
        Ground();
        // The fixed seed gives the same pile on each run. The draws are taken in sequence, so
        // adding or reordering a Rand call below changes the pieces after it.
        Rand.InitState(7);
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            var size = new Vector3(Rand.Range(0.2f, 1f), Rand.Range(0.2f, 1f), Rand.Range(0.2f, 1f));
            var turn = Quaternion.CreateFromYawPitchRoll(Rand.Range(0f, 6f), Rand.Range(0f, 6f), Rand.Range(0f, 6f));
            // Centres start from 1 up to 15.5, only 0.5 apart while sides reach 1, so neighbours
            // can begin overlapping and must be pushed apart as they fall.
            pieces.Add(Box(new Vector3(Rand.Range(-1f, 1f), 1f + i * 0.5f, Rand.Range(-1f, 1f)), size, turn));
        }

        physics.RunSteps(500);

        Assert.All(pieces, piece => Assert.True(piece.IsSleeping(), $"{piece.position} still moves at {piece.velocity}"));
        Assert.All(pieces, piece => Assert.True(piece.GetComponent<Collider>()!.bounds.min.Y > -0.02f, $"{piece.position} sank"));
    }

    [Fact]
    public void KinematicBodyPushesDynamicOnesAndFollowsItsOwnPath()
    {
        Ground();
        var pusher = Box(new Vector3(-3f, 0.5f, 0f), "Pusher");
        pusher.isKinematic = true;
        var crate = Box(new Vector3(0f, 0.5f, 0f), "Crate");
        // The crate is asleep before the push starts, so the pusher's contact also has to wake it.
        physics.RunSteps(40);
        Assert.True(crate.IsSleeping());

        // 100 moves of 0.05 take the pusher from x = -3 to 2, at 2.5 units per second. Both boxes
        // are one unit wide, so the faces meet when the pusher reaches x = -1, at step 40.
        for (int step = 1; step <= 100; step++)
        {
            pusher.MovePosition(new Vector3(-3f + step * 0.05f, 0.5f, 0f));
            physics.RunSteps(1);
        }

        Assert.Equal(new Vector3(2f, 0.5f, 0f), pusher.position);
        // The crate was shoved ahead of the pusher, face to face, and never pushed it back.
        Assert.InRange(crate.position.X - pusher.position.X, 0.98f, 1.1f);
        Assert.InRange(crate.position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void KinematicTurntableCarriesWhatRestsOnIt()
    {
        // The table's top is at 0.1 + 0.1 = 0.2, so the unit crate resting on it has its centre at
        // 0.7. There is no ground: a crate that slid off would fail the height check.
        var table = Box(new Vector3(0f, 0.1f, 0f), new Vector3(6f, 0.2f, 6f), default, "Table");
        table.isKinematic = true;
        var crate = Box(new Vector3(2f, 0.7f, 0f), "Crate");
        physics.RunSteps(30);

        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (int step = 1; step <= 90; step++)
        {
            // Each target is an absolute angle, one degree further per step, so rounding does not
            // add up over the 90 steps.
            table.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.PI / 180f));
            physics.RunSteps(1);
        }

        Assert.Equal(quarterTurn, table.rotation, new QuaternionTolerance(1e-4f));
        // Turning about up takes +x towards -z; friction made the crate go along most of the way.
        float swept = MathF.Atan2(-crate.position.Z, crate.position.X) * 180f / MathF.PI;
        // A crate at (0, 0.7, -2) would give 90 degrees. The lower limit leaves room for slipping,
        // while a crate left behind would stay near 0.
        Assert.InRange(swept, 60f, 95f);
        Assert.InRange(crate.position.Y, 0.68f, 0.72f);
    }

    /// <summary>
    /// All three ways raise the platform by 0.3. Its top goes from 1 to 1.3, so the crate's centre
    /// must go from 1.5 to 1.8.
    /// </summary>
    [Theory]
    [InlineData("own transform")]
    [InlineData("parent transform")]
    [InlineData("MovePosition")]
    public void KinematicPlatformAtRestWakesWhatSleepsOnItWhenCodeRaisesIt(string how)
    {
        Ground();
        var rig = new GameObject("Rig");
        var platform = Box(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), default, "Platform");
        platform.isKinematic = true;
        // With the rig at the origin, moving the rig up 0.3 moves the platform up by the same
        // amount without touching the platform's own transform.
        platform.transform.SetParent(rig.transform);
        var crate = Box(new Vector3(0f, 1.5f, 0f), "Crate");
        physics.RunSteps(60);
        Assert.True(crate.IsSleeping());
        // A platform nothing moves is out of the step's passes: the test is about its coming back.
        Assert.Equal(-1, platform.worldSlot);

        switch (how)
        {
            case "own transform": platform.transform.position = new Vector3(0f, 0.8f, 0f); break;
            case "parent transform": rig.transform.position = new Vector3(0f, 0.3f, 0f); break;
            default:
                // Lifted slowly, as a lift would, so that the crate rides up rather than being thrown.
                for (int step = 1; step <= 30; step++)
                {
                    platform.MovePosition(new Vector3(0f, 0.5f + step * 0.01f, 0f));
                    physics.RunSteps(1);
                }
                break;
        }
        // In the two transform cases the platform jumps 0.3 into the crate at once, and these
        // steps are where the crate is woken, pushed out and settled.
        physics.RunSteps(60);

        Assert.InRange(crate.position.Y, 1.77f, 1.83f);
    }

    [Fact]
    public void KinematicBodyWithoutCollidersStaysOutOfTheStepWhileMovedAndFallsFromWhereItIsWhenLoosed()
    {
        var rig = new GameObject("Rig");
        var part = new GameObject("Part", rig.transform).AddComponent<Rigidbody>();
        part.isKinematic = true;
        physics.RunSteps(2);
        for (int step = 1; step <= 10; step++)
        {
            // Only the parent moves, so the body has to take its pose from the transform
            // hierarchy. The last pass leaves the rig at (10, 2, 0), turned by 1 radian.
            rig.transform.SetPositionAndRotation(new Vector3(step, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.1f));
            physics.RunSteps(1);
            Assert.Equal(-1, part.worldSlot);
        }

        // Once dynamic, the body must start from the rig's last pose rather than from the origin,
        // where it was when stepping began. One step of falling from rest costs less than 0.01 of
        // height.
        part.isKinematic = false;
        physics.RunSteps(1);

        Assert.Equal(10f, part.position.X, 1e-4f);
        Assert.InRange(part.position.Y, 1.99f, 2f);
        Assert.True(Quaternion.Dot(rig.transform.rotation, part.rotation) > 0.9999f);
    }

    /// <summary>
    /// In both cases the body has no active collider during the first move, and gets one only
    /// afterwards. The second move must still reach the sleeping crate.
    /// </summary>
    [Theory]
    [InlineData("added")]
    [InlineData("enabled again")]
    public void KinematicBodyThatGetsAColliderAfterBeingMovedWakesWhatSleepsOnItWhenMovedAgain(string how)
    {
        Ground();
        var rig = new GameObject("Rig");
        var platform = new GameObject("Platform", rig.transform);
        platform.transform.position = new Vector3(0f, 0.5f, 0f);
        var body = platform.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var box = how == "added" ? null : platform.AddComponent<BoxCollider>();
        if (box is not null)
        {
            box.size = new Vector3(4f, 1f, 4f);
            box.enabled = false;
        }
        physics.RunSteps(2);
        // The platform goes to x = 10 while it has nothing to collide with. Its collider must then
        // appear there, since the crate is placed at x = 10 too.
        rig.transform.position = new Vector3(10f, 0f, 0f);
        physics.RunSteps(2);
        if (box is null) platform.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        else box.enabled = true;
        var crate = Box(new Vector3(10f, 1.5f, 0f), "Crate");
        physics.RunSteps(60);
        Assert.True(crate.IsSleeping());

        rig.transform.position = new Vector3(10f, 0.3f, 0f);
        physics.RunSteps(60);

        // The platform's top ends at 1.3, hence 1.8 for the crate. Had the collider stayed at x =
        // 0, the crate would lie on the ground at 0.5.
        Assert.InRange(crate.position.Y, 1.77f, 1.83f);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("move away")]
    [InlineData("move its parent away")]
    public void SleepingBodyFallsWhenWhatHeldItUpGoesAway(string change)
    {
        Ground();
        // The shelf's top is at 2, so the crate sleeps at 2.5. The lower ground stays in place to
        // catch it at 0.5 once the shelf is gone.
        var shelf = Ground(top: 2f, thickness: 0.2f, name: "Shelf");
        shelf.size = new Vector3(2f, 0.2f, 2f);
        var rig = new GameObject("Rig").transform;
        shelf.transform.SetParent(rig);
        var crate = Box(new Vector3(0f, 2.5f, 0f));
        physics.RunSteps(60);
        Assert.True(crate.IsSleeping());

        switch (change)
        {
            case "disable collider": shelf.enabled = false; break;
            case "deactivate object": shelf.gameObject.SetActive(false); break;
            case "destroy object": Object.Destroy(shelf.gameObject); break;
            // The shelf is 2 units wide, so a shift of 10 takes it fully out from under the crate.
            case "move away": shelf.transform.position += new Vector3(10f, 0f, 0f); break;
            default: rig.position += new Vector3(10f, 0f, 0f); break;
        }
        physics.RunSteps(150);

        Assert.InRange(crate.position.Y, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData("hit by a ball")]
    [InlineData("collider grows")]
    [InlineData("collider added")]
    public void SleepingBodyWakesWhenSomethingDisturbsIt(string disturbance)
    {
        Ground();
        var crate = Box(new Vector3(0f, 0.5f, 0f), "Crate");
        physics.RunSteps(60);
        Assert.True(crate.IsSleeping());

        switch (disturbance)
        {
            case "hit by a ball":
                // The gap between ball and crate is 2 units, which takes 0.25 seconds at speed 8,
                // or about 13 steps. The awake check after 20 steps therefore falls shortly after
                // the hit.
                Ball(new Vector3(-3f, 0.5f, 0f)).velocity = new Vector3(8f, 0f, 0f);
                break;
            case "collider grows":
                // The box now reaches 1.5 below its centre while the centre is at 0.5, so it
                // starts one unit deep in the ground and has to rise to 1.5.
                crate.GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
                break;
            default:
                var leg = new GameObject("Leg", crate.transform);
                // A unit box centred one below the crate's centre reaches down to -1.5, which
                // gives the same resting height as the grown collider.
                leg.transform.localPosition = new Vector3(0f, -1f, 0f);
                leg.AddComponent<BoxCollider>();
                break;
        }
        physics.RunSteps(20);
        Assert.False(crate.IsSleeping());
        physics.RunSteps(200);

        float expectedHeight = disturbance == "hit by a ball" ? 0.5f : 1.5f;
        Assert.InRange(crate.position.Y, expectedHeight - 0.03f, expectedHeight + 0.03f);
        if (disturbance == "hit by a ball") Assert.True(crate.position.X > 0.5f, $"crate at {crate.position}");
    }

    /// <summary>
    /// With mass 2 and a push of 2: Force gives 2 / 2 * 0.02 = 0.02, Acceleration ignores the mass
    /// and gives 2 * 0.02 = 0.04, Impulse gives 2 / 2 = 1, and VelocityChange gives 2 directly.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModesChangeTheVelocityAsTheirNamesSay(ForceMode mode, float push, float expectedSpeed)
    {
        Physics.gravity = Vector3.Zero;
        var body = Ball(Vector3.Zero);
        body.mass = 2f;

        body.AddForce(new Vector3(push, 0f, 0f), mode);
        physics.RunSteps(1);

        Assert.Equal(expectedSpeed, body.velocity.X, 4);
        // The step moves the body with the velocity it has just gained, so a speed of 2 already
        // shows as 0.04 of travel after one step.
        Assert.Equal(expectedSpeed * 0.02f, body.position.X, 4);
    }

    [Fact]
    public void FrozenAxesNeitherMoveNorTurn()
    {
        Ground();
        var body = Box(new Vector3(0f, 0.5f, 0f));
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;

        // The off-centre impulse has a torque of (2.5, -2.5, 0) and a push along x, so an unfrozen
        // body would both turn and drift. Z is left free to show that the impulse did act.
        body.AddForceAtPosition(new Vector3(5f, 5f, 5f), body.position + new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        physics.RunSteps(10);

        Assert.Equal(0f, body.position.X);
        Assert.True(body.position.Z > 0.5f);
        Assert.Equal(Quaternion.Identity, body.rotation);
    }

    [Fact]
    public void BodyMovedByCodeGoesOnFromWhereItWasPut()
    {
        Ground();
        var body = Box(new Vector3(0f, 0.5f, 0f));
        physics.RunSteps(60);
        Assert.True(body.IsSleeping());

        // The body is moved while asleep. The next step must wake it and let it fall from rest,
        // without reading the jump as a velocity.
        body.transform.position = new Vector3(5f, 3f, 0f);
        physics.RunSteps(1);
        Assert.False(body.IsSleeping());
        Assert.Equal(5f, body.position.X, 4);
        Assert.InRange(body.position.Y, 2.99f, 3f);

        physics.RunSteps(100);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), body.position, new ToleranceComparer(0.02f));
    }

    [Fact]
    public void CentreOfMassFollowsTheCollidersUnlessSet()
    {
        var body = Box(new Vector3(1f, 2f, 3f));
        var collider = body.GetComponent<BoxCollider>()!;
        collider.center = new Vector3(0f, 0f, 2f);
        // A quarter turn about up takes +z to +x, so the local centre (0, 0, 2) becomes an offset
        // of (2, 0, 0) from (1, 2, 3). No step is run: the properties must reflect the changes
        // when read.
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.Equal(new Vector3(0f, 0f, 2f), body.centerOfMass, new ToleranceComparer(1e-5f));
        Assert.Equal(new Vector3(3f, 2f, 3f), body.worldCenterOfMass, new ToleranceComparer(1e-5f));

        body.centerOfMass = new Vector3(0f, 0f, 3f);
        // Moving the collider must not touch a centre that was set by hand. After the reset the
        // centre follows the collider again, which now sits at zero.
        collider.center = Vector3.Zero;
        Assert.Equal(new Vector3(0f, 0f, 3f), body.centerOfMass);
        body.ResetCenterOfMass();
        Assert.Equal(Vector3.Zero, body.centerOfMass, new ToleranceComparer(1e-5f));
    }
}

/// <summary>Compares rotations within a tolerance, q and -q being the same rotation.</summary>
public sealed class QuaternionTolerance(float tolerance) : IEqualityComparer<Quaternion>
{
    /// <summary>
    /// For unit quaternions the dot product is the cosine of half the angle between them, so a
    /// tolerance of 1e-4 allows about 1.6 degrees.
    /// </summary>
    public bool Equals(Quaternion a, Quaternion b) => 1f - MathF.Abs(Quaternion.Dot(a, b)) <= tolerance;

    /// <summary>
    /// Values that compare equal must share a hash, and with a tolerance no finer hash can promise
    /// that.
    /// </summary>
    public int GetHashCode(Quaternion value) => 0;
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit holds per axis, so with 0.02 a difference of (0.02, 0.02, 0.02) is meant to pass
    /// although its length is about 0.035.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Constant for the same reason as the rotation comparer's hash.
    /// </summary>
    public int GetHashCode(Vector3 value) => 0;
}
