/*
 * Measures whether switching on a large inactive object tree in the middle of a frame allocates
 * memory, with and without a prior ReserveFor call. The test builds the tree switched off, runs
 * some frames, optionally reserves room, then lets a Switch behaviour activate the tree during one
 * measured step. The unreserved case is the control: it must allocate, or the zero in the reserved
 * case would prove nothing.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Hosting;

public sealed class ReserveForTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public ReserveForTests() => scene = new SceneFixture(scope);

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Must be large enough to outgrow the room the engine already has, or the unreserved case
    /// would not allocate.
    /// </summary>
    private const int Parts = 300;

    private sealed class Ticker : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;

        protected override void FixedUpdate() => ticks++;
    }

    /// <summary>Switches its target on in its own Update, as a level brings the next chunk on.</summary>
    private sealed class Switch : Behaviour
    {
        public GameObject? target;

        protected override void Update()
        {
            // The pattern fails for null and for a target that is already on, so Switch can run in
            // earlier frames without a target and activates it only once.
            if (target is { activeSelf: false }) target.SetActive(true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATreeSwitchedOnInAFrameAllocatesNothingOnceRoomWasMadeForIt(bool reserved)
    {
        var chunk = new GameObject("Chunk");
        // Switched off before the parts are added, so their components first become active in the
        // measured step.
        chunk.SetActive(false);
        for (var i = 0; i < Parts; i++)
        {
            var part = new GameObject($"Part {i}", chunk.transform);
            part.transform.position = new Vector3(i * 3f, 0f, 0f);
            part.AddComponent<Ticker>();
            part.AddComponent<BoxCollider>();
            part.AddComponent<Rigidbody>().isKinematic = true;
            part.AddComponent<MeshRenderer>();
        }
        var switcher = new GameObject("Level").AddComponent<Switch>();
        // These frames run before the measurement so that first-use allocations of the loop are
        // not counted.
        scene.host.RunFrames(3);
        if (reserved) scene.engine.ReserveFor([chunk]);

        // Set only after the warm-up frames; otherwise Switch would bring the chunk on before the
        // measurement.
        switcher.target = chunk;
        // The counter is per thread, so work on other threads does not disturb it. ReserveFor has
        // already run, so its own allocations are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Unmeasured; gives the parts a whole frame after activation before their ticks are
        // checked.
        scene.host.Step();

        Assert.True(chunk.activeInHierarchy);
        Assert.All(chunk.GetComponentsInChildren<Ticker>(), ticker => Assert.True(ticker.ticks > 0));
        if (reserved) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "the lists grew without the room being made");
    }
}
