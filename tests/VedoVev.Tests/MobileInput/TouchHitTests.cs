/*
 * Places box colliders in front of the camera, touches the screen and checks what the finger's
 * record reports: the hit, the hovered and initial colliders, and range queries around the hit
 * point. The constructor logs focus changes from a static event into a list of collider names, so
 * tests can see how often the hovered collider changed. Boxes and manager settings are put in
 * place before the touch is stepped, because the ray is cast while frames run.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput;

/// <summary>What a finger's ray hits from the input camera, and the scene queries around that point.</summary>
public sealed class TouchHitTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    private readonly List<string> focus = [];
    private readonly Action<TouchInputData> onFocus;

    public TouchHitTests()
    {
        touchScene = new TouchFixture(scope);
        // The record already holds the new collider when the event is raised, and "none" stands
        // for having left the last one.
        onFocus = record => focus.Add(record.HoveredCollider?.name ?? "none");
        TouchInputData.onFocusTargetChanged += onFocus;

        // The fixture does not listen to this event, so the handler is removed separately through
        // the same scope.
        scope.Defer(() => TouchInputData.onFocusTargetChanged -= onFocus);
    }

    public void Dispose() => scope.Dispose();

    // The camera sits at the origin looking along +z; a box straight ahead fills the screen centre.
    private static BoxCollider Box(string name, Vector3 position, float size = 2f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        // The size is the full edge length: a box of size 2 centred at z = 10 has its near face at
        // z = 9.
        box.size = new Vector3(size);
        return box;
    }

    [Fact]
    public void A_touch_over_a_collider_hovers_it_from_the_start_and_loses_it_when_moved_off()
    {
        var box = Box("Crate", new Vector3(0f, 0f, 10f));

        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        var record = touchScene.Record(0);

        Assert.Same(box, record.HoveredCollider);
        Assert.Same(box, record.InitialCollider);
        var hit = Assert.NotNull(record.RaycastData);
        // The ray meets the near face at 10 - 1 = 9, and the normal points back towards the
        // camera.
        Assert.Equal(9f, hit.point.Z, 1e-3f);
        Assert.Equal(-1f, hit.normal.Z, 1e-3f);
        Assert.Equal(["Crate"], focus);

        // A small move that stays on the box must not announce the same collider again.
        Move(0, 0.51f, 0.5f);
        touchScene.Step();
        Assert.Equal(["Crate"], focus);

        Move(0, 0.95f, 0.5f);
        touchScene.Step();
        Assert.Null(record.RaycastData);
        Assert.Null(record.HoveredCollider);
        // The initial collider belongs to the start of the touch and stays after the finger has
        // left it.
        Assert.Same(box, record.InitialCollider);
        Assert.Equal(["Crate", "none"], focus);

        // Nothing is hovered any more, so ending the touch adds no second "none". Lifting while
        // over a box does add one, as the next test shows.
        Up(0);
        touchScene.Step();
        Assert.Equal(["Crate", "none"], focus);
    }

    [Fact]
    public void The_end_of_a_touch_clears_the_hovered_collider()
    {
        Box("Crate", new Vector3(0f, 0f, 10f));

        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        Up(0);
        touchScene.Step();

        Assert.Equal(["Crate", "none"], focus);
        Assert.Null(touchScene.Record(0).RaycastData);
    }

    /// <summary>
    /// Masks hold one bit per layer, so ~(1 &lt;&lt; 3) is everything but layer 3 and 1 &lt;&lt; 3
    /// is that layer alone. With a far clip of 8 the ray ends before the box's near face at 9.
    /// </summary>
    [Theory]
    [InlineData(3, ~0, false, QueryTriggerInteraction.UseGlobal, 100f, true)]
    [InlineData(3, ~(1 << 3), false, QueryTriggerInteraction.UseGlobal, 100f, false)]
    [InlineData(0, 1 << 3, false, QueryTriggerInteraction.UseGlobal, 100f, false)]
    [InlineData(0, ~0, true, QueryTriggerInteraction.Ignore, 100f, false)]
    [InlineData(0, ~0, true, QueryTriggerInteraction.Collide, 100f, true)]
    [InlineData(0, ~0, false, QueryTriggerInteraction.UseGlobal, 8f, false)]
    public void The_ray_follows_the_layer_mask_the_trigger_setting_and_the_far_clip(
        int layer, int mask, bool trigger, QueryTriggerInteraction triggers, float farClip, bool hits)
    {
        var box = Box("Crate", new Vector3(0f, 0f, 10f), layer: layer);
        box.isTrigger = trigger;
        touchScene.Manager.layerMask = mask;
        touchScene.Manager.queryRaycastTriggersInteraction = triggers;
        touchScene.Camera.farClipPlane = farClip;

        Down(0, 0.5f, 0.5f);
        touchScene.Step();

        Assert.Equal(hits, touchScene.Record(0).RaycastData is not null);
        // A ray that hits nothing still leaves the touch itself active.
        Assert.True(touchScene.Record(0).IsActive);
    }

    // Ranges reach a collider's surface, the ordering goes by each object's origin.
    [Fact]
    public void Queries_find_the_colliders_around_the_hit_point_on_their_mask()
    {
        // The ray hits the ground box at (0, 0, 9). From there "Near" begins at 1.5 - 0.25 = 1.25
        // and "Far" at 3 - 0.25 = 2.75, so a range of 2 takes in the first and not the second.
        Box("Ground", new Vector3(0f, 0f, 10f));
        Box("Near", new Vector3(1.5f, 0f, 9f), size: 0.5f).gameObject.AddComponent<Marker>();
        Box("Far", new Vector3(-3f, 0f, 9f), size: 0.5f).gameObject.AddComponent<Marker>();
        Box("Other layer", new Vector3(0f, 1.5f, 9f), size: 0.5f, layer: 4);

        Down(0, 0.5f, 0.5f);
        touchScene.Step();
        var record = touchScene.Record(0);

        // Names are sorted before comparing, so the test does not depend on the order of the
        // query. "Other layer" is within range but appears only when the mask is given as ~0.
        Assert.Equal(["Ground", "Near"], record.GetCollidersInRange(2f).Select(c => c.name).Order());
        Assert.Equal(["Ground", "Near", "Other layer"], record.GetCollidersInRange(2f, ~0).Select(c => c.name).Order());
        Assert.Equal("Ground", record.GetClosestCollider(2f)!.name);
        // Mask 1 is layer 0. The origins lie 1, 1.5 and 3 from the hit point, which gives this
        // order.
        Assert.Equal(["Ground", "Near", "Far"], record.GetObjectsInRange<BoxCollider>(5f, 1, sortByDistance: true).Select(c => c.name));
        // "Ground" is closer but has no Marker, so the search by component passes over it.
        Assert.Equal("Near", record.GetClosestObjectInRange<Marker>(5f)?.name);
    }

    [Fact]
    public void Without_a_hit_the_queries_find_nothing()
    {
        Box("Crate", new Vector3(0f, 0f, 10f));

        // The finger is near the corner and misses the crate. A range of 100 would easily reach
        // it, so the empty results come from having no hit point to search around.
        Down(0, 0.95f, 0.95f);
        touchScene.Step();
        var record = touchScene.Record(0);

        Assert.Empty(record.GetCollidersInRange(100f));
        Assert.Null(record.GetClosestCollider(100f));
        Assert.Empty(record.GetObjectsInRange<BoxCollider>(100f));
        Assert.Null(record.GetClosestObjectInRange<BoxCollider>(100f));
    }
}

/// <summary>A component to look for among the colliders in range.</summary>
public sealed class Marker : Behaviour;
