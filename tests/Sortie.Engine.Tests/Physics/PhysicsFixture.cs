/*
 * Scaffolding shared by the physics tests: an engine they can step by hand, builders for simple
 * scene objects, and a recorder for contact callbacks. The constructor registers its clean-up with
 * the caller's TestScope, so a test must dispose that scope to undo changes to static settings.
 * The builders are static and create ordinary game objects, so they need a fixture to have been
 * built first if the objects are to be simulated.
 */
using System.Numerics;

namespace Sortie.Engine.Tests;

/// <summary>
/// A fresh engine per test whose frames last one fixed step (0.02 s), with helpers that build
/// grounds and bodies; physics settings are put back afterwards.
/// </summary>
public sealed class PhysicsFixture
{
    public readonly HeadlessHost host;
    /// <summary>
    /// Holds the context text of exceptions the engine caught, not the exceptions themselves.
    /// </summary>
    public readonly List<string> errors = [];

    public PhysicsFixture(TestScope scope)
    {
        Debug.enabled = false;
        scope.Defer(() => Debug.enabled = true);
        host = scope.StartEngine(0.02f);
        scope.Defer(ResetPhysics);
        host.Engine.ExceptionCaught += (_, context) => errors.Add(context);
    }

    private static void ResetPhysics()
    {
        Physics.gravity = new Vector3(0f, -9.81f, 0f);
        Physics.queriesHitTriggers = true;
        Layers.ResetToBuiltIn();
        // Layer pairs are static state, so collisions are switched back on for all of them; a test
        // need not track which pairs it changed.
        for (int a = 0; a < Layers.Count; a++)
        {
            for (int b = 0; b < Layers.Count; b++) Physics.IgnoreLayerCollision(a, b, ignore: false);
        }
    }

    /// <summary>A wide static box whose top face lies at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float thickness = 1f, string name = "Ground")
    {
        // Without a Rigidbody the box is static. Its centre lies half its thickness below the
        // wanted top: top 0 and thickness 1 put it at y = -0.5.
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, top - thickness * 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(400f, thickness, 400f);
        return box;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, Quaternion rotation = default, string name = "Box")
    {
        var go = new GameObject(name);
        // A default quaternion is all zeros, which is not a rotation, so it stands for "none
        // given" and becomes the identity.
        go.transform.SetPositionAndRotation(position, rotation == default ? Quaternion.Identity : rotation);
        go.AddComponent<BoxCollider>().size = size;
        return go.AddComponent<Rigidbody>();
    }

    public static Rigidbody Box(Vector3 position, string name = "Box") => Box(position, Vector3.One, default, name);

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void RunSteps(int steps) => host.RunFrames(steps);
}

/// <summary>Writes every contact callback of its object as "phase:other" (for example "CollisionEnter:Ground").</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> entries = [];
    /// <summary>
    /// Overwritten by each collision callback, as are the two fields below; trigger callbacks leave
    /// all three alone, since they receive a collider and no contact data.
    /// </summary>
    public readonly List<ContactPoint> lastPoints = [];
    public Vector3 lastRelativeVelocity;
    public Rigidbody? lastOtherBody;
    public Action<Collision>? onEnter;

    /// <summary>
    /// The colon is part of the prefix, so a phase matches by its whole name and a partial name
    /// finds nothing.
    /// </summary>
    public string[] Of(string phase) => entries.Where(e => e.StartsWith(phase + ":", StringComparison.Ordinal)).ToArray();

    protected override void OnCollisionEnter(Collision collision)
    {
        // Recorded before the handler is called, so the entry exists even when the handler throws.
        Record("CollisionEnter", collision);
        onEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision);
    protected override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);
    protected override void OnTriggerEnter(Collider other) => entries.Add($"TriggerEnter:{other.name}");
    protected override void OnTriggerStay(Collider other) => entries.Add($"TriggerStay:{other.name}");
    protected override void OnTriggerExit(Collider other) => entries.Add($"TriggerExit:{other.name}");

    private void Record(string phase, Collision collision)
    {
        entries.Add($"{phase}:{collision.collider.name}");
        collision.GetContacts(lastPoints);
        lastRelativeVelocity = collision.relativeVelocity;
        lastOtherBody = collision.rigidbody;
    }
}
