/*
 * Checks that physics steps and queries create no garbage once the engine has warmed up. The scene
 * has ground, a rolling ball that counts its callbacks, tumbling boxes and a long trigger zone. It
 * runs 60 steps first, and then 100 more are measured together with an overlap query and a
 * raycast. The last assertions show that the measured steps really had work to do.
 */
using System.Numerics;
using static Sortie.Engine.Tests.PhysicsFixture;

namespace Sortie.Engine.Tests;

public sealed class AllocationTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly PhysicsFixture physics;

    public AllocationTests()
    {
        physics = new PhysicsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>Counts contact callbacks and reads every point, without allocating.</summary>
    private sealed class ContactCounter : Behaviour
    {
        public int calls;
        public float lowest;

        protected override void OnCollisionStay(Collision collision)
        {
            calls++;
            for (int i = 0; i < collision.contactCount; i++) lowest = MathF.Min(lowest, collision.GetContact(i).point.Y);
        }

        protected override void OnTriggerStay(Collider other) => calls++;
    }

    [Fact]
    public void BusyStepsAllocateNothingOnceWarm()
    {
        Ground();
        var counter = Ball(new Vector3(0f, 0.5f, 0f));
        counter.velocity = new Vector3(3f, 0f, 0f);
        var listener = counter.gameObject.AddComponent<ContactCounter>();
        for (int i = 0; i < 20; i++) Box(new Vector3(i * 1.5f - 15f, 1f + i % 3, 5f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0f));
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 0.5f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(200f, 1f, 2f);
        // Allocated before the measurement and reused, since the query fills the caller's array.
        var results = new Collider[8];
        physics.RunSteps(60);

        // The counter covers just the current thread, so work on other threads would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics.OverlapSphereNonAlloc(counter.position, 2f, results);
            Physics.Raycast(counter.position + Vector3.UnitY * 5f, -Vector3.UnitY, out _);
            physics.RunSteps(1);
        }
        // Read before the assertions, whose message strings allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // There are 160 steps in all, so 200 calls need more than one callback per step on
        // average.
        Assert.True(listener.calls >= 200, $"only {listener.calls} contact calls");
        Assert.False(counter.IsSleeping());
    }
}
