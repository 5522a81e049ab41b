/*
 * Checks which contact callbacks the engine sends, to which objects, and in which step they start
 * and stop. The tests build a small scene with the fixture's helpers, attach a ContactLog to the
 * objects of interest, run a number of frames and compare the recorded "phase:other" strings. The
 * logs must be attached before the frames that are to be recorded. Gravity, layer names and layer
 * pairs are static engine state, so the fixture registers their reset with the scope, and
 * disposing the scope after a test runs it.
 */
using System.Numerics;
using static Sortie.Engine.Tests.PhysicsFixture;

namespace Sortie.Engine.Tests;

public sealed class ContactEventTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scope already exists when the
    /// fixture is built on it and registers its clean-up there.
    /// </summary>
    private readonly TestScope scope = new();
    private readonly PhysicsFixture physics;

    public ContactEventTests()
    {
        physics = new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EnterFiresOncePerNewContactStayWhileItLastsAndExitWhenTheyPart()
    {
        var ground = Ground().gameObject.AddComponent<ContactLog>();
        var crate = Box(new Vector3(0f, 2f, 0f), "Crate");
        var log = crate.gameObject.AddComponent<ContactLog>();

        // The crate's underside starts 1.5 m up and lands after about 0.55 s, near step 28 of 60.
        // The remaining steps are resting contact, which must yield stays but no second enter.
        physics.RunSteps(60);
        Assert.Equal(["CollisionEnter:Ground"], log.Of("CollisionEnter"));
        Assert.Equal(["CollisionEnter:Crate"], ground.Of("CollisionEnter"));
        Assert.NotEmpty(log.Of("CollisionStay"));
        Assert.Empty(log.Of("CollisionExit"));

        // At 8 m/s upwards the crate is about 0.7 m clear of the ground after five steps, so the
        // contact has ended on both sides.
        crate.velocity = new Vector3(0f, 8f, 0f);
        physics.RunSteps(5);
        Assert.Equal(["CollisionExit:Ground"], log.Of("CollisionExit"));
        Assert.Equal(["CollisionExit:Crate"], ground.Of("CollisionExit"));

        // The whole flight lasts about 2 * 8 / 9.81 = 1.6 s, or 82 steps, so the crate is down
        // again well within these 120. Exactly two enters in total also means that landing does
        // not flicker between touching and parted.
        physics.RunSteps(120);
        Assert.Equal(["CollisionEnter:Ground", "CollisionEnter:Ground"], log.Of("CollisionEnter"));
        Assert.Empty(physics.errors);
    }

    [Fact]
    public void EachSideSeesTheOtherAndNormalsPointTowardsItself()
    {
        var groundLog = Ground().gameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector3(0f, 3f, 0f));
        var log = ball.gameObject.AddComponent<ContactLog>();
        Collision? seen = null;
        // Copied inside the enter callback, because later stay callbacks overwrite the relative
        // velocity kept by the log.
        Vector3 velocityAtImpact = default;
        log.onEnter = collision =>
        {
            seen = collision;
            velocityAtImpact = collision.relativeVelocity;
            Assert.Equal(1, collision.contactCount);
            Assert.Same(ball.GetComponent<Collider>(), collision.GetContact(0).thisCollider);
            Assert.Equal("Ground", collision.gameObject.name);
        };

        // The ball's lowest point falls 2.5 m, which takes about 36 steps and ends at roughly 7
        // m/s. That clears the 5 m/s threshold below and leaves steps over for resting contact.
        physics.RunSteps(60);

        Assert.NotNull(seen);
        // The ground has no Rigidbody, so the ball's log sees a null body, while the ground's log
        // sees the ball's.
        Assert.Null(log.lastOtherBody);
        Assert.Same(ball, groundLog.lastOtherBody);
        // The ground rushes up at the ball as they meet.
        Assert.True(velocityAtImpact.Y > 5f, $"relative velocity {velocityAtImpact}");
        // Both logs describe the same contact with opposite normals: up for the ball, down for the
        // ground, so that each receiver finds the normal pointing at itself.
        Assert.Equal(Vector3.UnitY, log.lastPoints[0].normal, new ToleranceComparer(1e-4f));
        Assert.Equal(-Vector3.UnitY, groundLog.lastPoints[0].normal, new ToleranceComparer(1e-4f));
        Assert.Equal(0f, log.lastPoints[0].point.Y, 2);
        Assert.InRange(log.lastPoints[0].separation, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("make trigger")]
    public void ExitFiresWhenAColliderLeavesTheContact(string change)
    {
        var ground = Ground();
        var groundLog = ground.gameObject.AddComponent<ContactLog>();
        // A unit box centred at 0.5 starts with its underside exactly on the ground, so the
        // contact exists within a few steps without a fall.
        var crate = Box(new Vector3(0f, 0.5f, 0f), "Crate");
        var log = crate.gameObject.AddComponent<ContactLog>();
        physics.RunSteps(5);
        Assert.Single(log.Of("CollisionEnter"));

        var collider = crate.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": crate.gameObject.SetActive(false); break;
            case "destroy object": Object.Destroy(crate.gameObject); break;
            default: collider.isTrigger = true; break;
        }
        physics.RunSteps(2);

        // The ground stays untouched in all four cases and must hear exactly one exit, however the
        // crate's collider went away.
        Assert.Equal(["CollisionExit:Crate"], groundLog.Of("CollisionExit"));
        // A disabled collider's object is still there to hear about it; a gone object is not.
        Assert.Equal(change is "disable collider" or "make trigger" ? 1 : 0, log.Of("CollisionExit").Length);
        // Turning the collider into a trigger ends the collision and starts a trigger overlap at
        // the same place, so the ground hears an exit and then counts as entered by a trigger.
        Assert.Equal(change == "make trigger" ? 1 : 0, groundLog.Of("TriggerEnter").Length);
    }

    /// <summary>
    /// A collision needs a dynamic body on at least one side. A trigger overlap needs just some
    /// Rigidbody, and a kinematic one will do: kinematic against static is silent for solid
    /// colliders but reported once one is a trigger, while static against static stays silent even
    /// then.
    /// </summary>
    [Theory]
    [InlineData("dynamic", "static", false, "Collision")]
    [InlineData("dynamic", "kinematic", false, "Collision")]
    [InlineData("kinematic", "static", false, "")]
    [InlineData("kinematic", "kinematic", false, "")]
    [InlineData("kinematic", "static", true, "Trigger")]
    [InlineData("static", "static", true, "")]
    [InlineData("dynamic", "static", true, "Trigger")]
    public void ContactsAreReportedOnlyWhereABodyCanFeelThem(string first, string second, bool secondIsTrigger, string reported)
    {
        // Without gravity the pieces stay where they are put. Unit boxes 0.9 apart overlap by 0.1,
        // so silence in a case comes from the kinds of body and not from a missing overlap.
        Physics.gravity = Vector3.Zero;
        var a = Piece(first, new Vector3(0f, 0f, 0f), "A");
        var b = Piece(second, new Vector3(0.9f, 0f, 0f), "B");
        b.GetComponent<Collider>()!.isTrigger = secondIsTrigger;
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();

        physics.RunSteps(3);

        string[] expected = reported == "" ? [] : [$"{reported}Enter:B"];
        Assert.Equal(expected, logA.Of($"{reported}Enter"));
        Assert.Equal(reported == "" ? 0 : 1, logB.entries.Count(e => e.Contains("Enter")));
        // In the silent cases the phase searched for above is a bare "Enter", which no entry
        // starts with, so this check over both complete logs is the one that proves nothing was
        // reported.
        if (reported == "") Assert.Empty(logA.entries.Concat(logB.entries));

        GameObject Piece(string kind, Vector3 position, string name)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<BoxCollider>();
            // A static piece is one without a Rigidbody; the other two kinds differ just in the
            // isKinematic flag.
            if (kind != "static") go.AddComponent<Rigidbody>().isKinematic = kind == "kinematic";
            return go;
        }
    }

    [Fact]
    public void AColliderWhoseBodyIsDestroyedIsStaticFromTheNextStepOn()
    {
        // Four steps to a frame: the body is destroyed at once, but leaves only with the end of the frame.
        Time.fixedDeltaTime = 0.005f;
        Ground();
        var zone = new GameObject("Zone");
        zone.AddComponent<SphereCollider>().isTrigger = true;
        var body = zone.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var log = zone.AddComponent<ContactLog>();
        physics.RunSteps(2);
        Assert.Contains("TriggerEnter:Ground", log.entries);
        // Drops the enter and stay entries of the first two frames, so that what remains below
        // comes from after the destruction.
        log.entries.Clear();

        Object.Destroy(body);
        // One frame here holds four physics steps. The log must then contain a lone exit, so none
        // of the four may still report a stay.
        physics.RunSteps(1);

        // A trigger and a collider, neither with a body, do not meet: the overlap ends in the first step.
        Assert.Equal(["TriggerExit:Ground"], log.entries);
    }

    [Fact]
    public void BodyFallingThroughATriggerEntersAndLeavesIt()
    {
        Ground();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 3f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // The zone spans heights 2.5 to 3.5. The crate starts above it with its underside at 5.5
        // and reaches the ground after about 53 steps, so 150 steps cover entering, leaving and
        // coming to rest.
        volume.size = new Vector3(4f, 1f, 4f);
        var zoneLog = zone.AddComponent<ContactLog>();
        var crate = Box(new Vector3(0f, 6f, 0f), "Crate");
        var log = crate.gameObject.AddComponent<ContactLog>();

        physics.RunSteps(150);

        Assert.Equal(["TriggerEnter:Zone"], log.Of("TriggerEnter"));
        Assert.Equal(["TriggerExit:Zone"], log.Of("TriggerExit"));
        Assert.Equal(["TriggerEnter:Crate"], zoneLog.Of("TriggerEnter"));
        Assert.Equal(["TriggerExit:Crate"], zoneLog.Of("TriggerExit"));
        Assert.NotEmpty(log.Of("TriggerStay"));
        // The trigger did not hold the crate up.
        Assert.InRange(crate.position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void CallbacksReachTheColliderObjectAndTheBodyObjectAbove()
    {
        Ground();
        var jet = new GameObject("Jet");
        jet.transform.position = new Vector3(0f, 3f, 0f);
        jet.AddComponent<Rigidbody>();
        var jetLog = jet.AddComponent<ContactLog>();
        var wing = new GameObject("Wing", jet.transform);
        // The collider sits on the child and the Rigidbody on the parent, so one contact has two
        // objects to tell. The wing is 0.2 thick, which is why the jet comes to rest at a height
        // of 0.1.
        wing.AddComponent<BoxCollider>().size = new Vector3(3f, 0.2f, 1f);
        var wingLog = wing.AddComponent<ContactLog>();
        wingLog.enabled = false;

        physics.RunSteps(80);

        Assert.Equal(["CollisionEnter:Ground"], jetLog.Of("CollisionEnter"));
        // Disabled behaviours hear about contacts too, so a contact can switch one on.
        Assert.Equal(["CollisionEnter:Ground"], wingLog.Of("CollisionEnter"));
        Assert.InRange(jet.transform.position.Y, 0.09f, 0.11f);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedWithItsObjectAndTheOthersStillRun()
    {
        scope.ExpectEngineErrors();
        Ground();
        var crate = Box(new Vector3(0f, 1f, 0f), "Crate");
        var throwing = crate.gameObject.AddComponent<ContactLog>();
        throwing.onEnter = _ => throw new InvalidOperationException("boom");
        // Added after the throwing log on the same object, so its entry shows that one failing
        // callback does not stop the next.
        var second = crate.gameObject.AddComponent<ContactLog>();

        physics.RunSteps(40);

        // The handler runs on enter but not on stay, so a single landing yields a single error.
        // Its context names the object and the component type.
        Assert.Equal(["Crate (ContactLog)"], physics.errors);
        Assert.Single(second.Of("CollisionEnter"));
        Assert.InRange(crate.position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void LayersSetToIgnoreEachOtherNeitherTouchNorReport()
    {
        Layers.Set(9, "Bombs");
        var ground = Ground();
        var bomb = Box(new Vector3(0f, 2f, 0f), "Bomb");
        bomb.gameObject.layer = LayerMask.NameToLayer("Bombs");
        var log = bomb.gameObject.AddComponent<ContactLog>();
        Physics.IgnoreLayerCollision(0, 9);
        // Set as (0, 9) and read as (9, 0): the order of the two layers does not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 0));

        physics.RunSteps(40);
        Assert.Empty(log.entries);
        // In 40 steps of free fall the bomb drops about 3 m, which takes its centre below the
        // underside of the 1 m thick ground.
        Assert.True(bomb.position.Y < -1f);

        Physics.IgnoreLayerCollision(0, 9, ignore: false);
        // Both position and velocity are put back, since the bomb still carries its falling speed
        // and would otherwise not repeat the same drop.
        bomb.position = new Vector3(0f, 2f, 0f);
        bomb.velocity = Vector3.Zero;
        physics.RunSteps(60);
        Assert.Equal(["CollisionEnter:Ground"], log.Of("CollisionEnter"));
        Assert.True(ground);
    }
}
