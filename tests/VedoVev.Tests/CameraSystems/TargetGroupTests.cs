/*
 * Checks the weighted centre and bounding radius of a camera target group, and the container that
 * fills such a group from points of interest. The first test edits the members by hand and follows
 * the centre through each change. The second enables, updates and disables a point and compares
 * the group's member list after each step.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem.VirtualCamera;
using static VedoVev.Tests.CameraSystems.RigSceneFixture;

namespace VedoVev.Tests.CameraSystems;

public sealed class TargetGroupTests : IDisposable
{
    private readonly TestScope scope = new();

    public TargetGroupTests()
    {
        // Built for its side effect of starting the engine with a main camera; the tests need
        // nothing from the instance.
        new RigSceneFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    private static Transform At(Vector3 position)
    {
        var go = new GameObject("Member");
        go.transform.position = position;
        return go.transform;
    }

    [Fact]
    public void The_centre_is_weighted_and_leaves_out_members_without_weight_or_inactive_ones()
    {
        var group = new GameObject("Group").AddComponent<CameraTargetGroup>();
        group.transform.position = new Vector3(9f, 9f, 9f);
        Assert.True(group.IsEmpty);
        // An empty group has no weights to divide by and answers with its own position.
        Assert.Equal(new Vector3(9f, 9f, 9f), group.GetWeightedCenter());

        var a = At(Vector3.Zero);
        var b = At(new Vector3(4f, 0f, 0f));
        var weightless = At(new Vector3(100f, 0f, 0f));
        var hidden = At(new Vector3(-100f, 0f, 0f));
        group.AddMember(a, 1f, 0f);
        group.AddMember(b, 3f, 2f);
        group.AddMember(weightless, 0f, 5f);
        group.AddMember(hidden, 1f, 0f);
        hidden.gameObject.SetActive(false);

        // Only a and b count: (0 * 1 + 4 * 3) / (1 + 3) = 3.
        AssertNear(new Vector3(3f, 0f, 0f), group.GetWeightedCenter());
        // From the centre at 3, a reaches 3 + 0 and b reaches 1 + 2, so both give 3. The
        // weightless and hidden members would give far more if they counted.
        Assert.Equal(3f, group.GetBoundingRadius(), 5);

        // Adding a member again updates its entry: the count stays at 4 and the centre becomes (0
        // * 3 + 4 * 3) / 6 = 2.
        group.AddMember(a, 3f, 0f);
        Assert.Equal(4, group.members.Count);
        AssertNear(new Vector3(2f, 0f, 0f), group.GetWeightedCenter());

        group.RemoveMember(b);
        // Removing a member that is already gone must do nothing.
        group.RemoveMember(b);
        AssertNear(Vector3.Zero, group.GetWeightedCenter());
        Assert.Equal(-1, group.FindMember(b));
        Assert.Throws<ArgumentOutOfRangeException>(() => group.AddMember(b, float.NaN, 0f));
    }

    [Fact]
    public void Points_join_the_group_with_their_weight_and_radius_while_the_container_is_enabled()
    {
        var container = new GameObject("Targets").AddComponent<VirtualCameraPOIContainer>();
        var group = container.targetGroup!;
        var point = At(new Vector3(1f, 0f, 0f)).gameObject.AddComponent<VirtualCameraPOI>();
        Assert.Equal([new CameraTargetGroup.Target(point.transform, 1f, 0f)], group.members);

        point._weight = 2f;
        point._radius = 0.5f;
        // The new weight and radius are plain field writes; this call carries them into the
        // existing group entry.
        point.UpdatePOI();
        Assert.Equal([new CameraTargetGroup.Target(point.transform, 2f, 0.5f)], group.members);

        point.enabled = false;
        Assert.Empty(group.members);

        container.enabled = false;
        point.enabled = true;
        Assert.Empty(group.members);
    }
}
