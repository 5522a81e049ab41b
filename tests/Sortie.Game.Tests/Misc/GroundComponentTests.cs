/*
 * Checks two scene components by building small object trees and reading back the transforms they
 * produce. The projector test turns a parent each frame and steps the host, so the component has
 * to correct its own direction after the parent has moved it. The area test calls Scatter directly
 * and needs no frames. Both rely on the scope and frame fixture that the constructor sets up and
 * Dispose tears down.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class GroundComponentTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly FrameFixture frames;

    public GroundComponentTests()
    {
        frames = new FrameFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_projector_looks_straight_down_whatever_its_parent_does()
    {
        var parent = new GameObject("Jet");
        var mark = new GameObject("Mark", parent.transform);
        mark.AddComponent<AimTargetProjector>();

        for (var frame = 0; frame < 5; frame++)
        {
            // A different turn about all three axes each frame, so a direction set only once at
            // the start would fail from the second frame.
            parent.transform.rotation = Quaternion.Euler(frame * 17f, frame * 40f, frame * -25f);
            frames.host.Step();
            Assert.True(Vector3.Distance(-Vector3.UnitY, mark.transform.forward) < 1e-5f, $"forward {mark.transform.forward}");
        }
    }

    [Fact]
    public void The_area_scatters_its_copies_inside_its_radius_and_lists_them()
    {
        // A fixed seed makes the scatter repeatable.
        Rand.InitState(3);
        var area = new GameObject("Area").AddComponent<PrefabArea>();
        area.prefab = new Template("Tree", _ => { });
        area.prefabInstances = 40;
        area.radius = 2f;

        var copies = area.Scatter();

        Assert.Equal(copies.Select(c => c.transform), PrefabArea.GetSubObjects(area.transform));
        Assert.All(copies, copy =>
        {
            var local = copy.transform.localPosition;
            Assert.True(new Vector2(local.X, local.Z).Length() <= 2f + 1e-4f && local.Y == 0f, $"at {local}");
            Assert.InRange(copy.transform.localScale.X, 0.9f, 1.1f);
            // Euler angles are read as 0 to 360, so a turn of 350 is taken as -10 before its size
            // is compared with 15 degrees.
            Assert.InRange(MathF.Abs(copy.transform.localEulerAngles.Y is var y && y > 180f ? y - 360f : y), 0f, 15.01f);
        });
        Assert.True(copies.Select(c => c.transform.localPosition).Distinct().Count() > 30);
        // An area with nothing configured gives an empty result, not null.
        Assert.Empty(new GameObject("Empty").AddComponent<PrefabArea>().Scatter());
    }
}
