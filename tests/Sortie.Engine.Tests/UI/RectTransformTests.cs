/*
 * Checks how anchors, pivot, anchored position and size delta combine into a rect and a local
 * position, and how writes to one side show up on the other. Most tests read results immediately
 * after a write, with plain RectTransforms as parents and no canvas. The resize and reparenting
 * tests use a canvas and step the host, because they check where transforms stand after a frame.
 * Expected numbers follow from the parent's bottom left corner, which lies at minus pivot times
 * size.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public RectTransformTests()
    {
        scene = new SceneFixture(scope);
        new UIFixture(scene);
    }

    public void Dispose() => scope.Dispose();

    // Inside a 400 x 200 parent whose pivot is its centre (its rect runs from (-200, -100)).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0f, 0f, 100f, 50f, -190f, -80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 40f, -200f, -40f, 400f, 40f, 0f, 95f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, -50f, -50f, 50f, 50f, 190f, 90f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 30f, 0f, -15f, 200f, 30f, -100f, 0f)]
    public void Anchors_pivot_position_and_size_give_the_rect_and_the_local_position(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float deltaX, float deltaY, float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400f, 200f);
        var child = NewRect("Child", parent.transform, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(deltaX, deltaY));

        AssertRect(new Rect(rectX, rectY, rectW, rectH), child.rect);
        var local = child.transform.localPosition;
        AssertVector(new Vector2(localX, localY), new Vector2(local.X, local.Y));
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_move_the_edges_and_keep_the_anchors()
    {
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400f, 200f);
        var child = Stretched("Child", parent.transform);

        child.offsetMin = new Vector2(10f, 20f);
        child.offsetMax = new Vector2(-30f, -40f);
        // The edges now lie at x -190..170 and y -80..60 in the parent. That is 360 x 140 with its
        // middle at (-10, -10), which becomes the anchored position.
        AssertRect(new Rect(-180f, -70f, 360f, 140f), child.rect);
        AssertVector(new Vector2(-10f, -10f), child.anchoredPosition);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100f);
        Assert.Equal(100f, child.rect.width, 3);
        Assert.Equal(Vector2.Zero, child.anchorMin);
        Assert.Equal(Vector2.One, child.anchorMax);
        // The anchors still span 400, so a width of 100 needs a delta of 100 - 400.
        Assert.Equal(-300f, child.sizeDelta.X, 3);
    }

    [Fact]
    public void A_stretched_rect_follows_a_screen_resize_and_the_frame_moves_its_transform()
    {
        var canvas = NewCanvas();
        var panel = Stretched("Panel", canvas.transform);
        panel.offsetMin = new Vector2(10f, 10f);
        panel.offsetMax = new Vector2(-10f, -10f);
        // Anchor, pivot and position put this rect's origin exactly on the panel's top right
        // corner, so its transform shows where that corner went.
        var corner = NewRect("Corner", panel.transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50f, 50f));
        scene.host.Step();
        AssertRect(new Rect(-530f, -950f, 1060f, 1900f), panel.rect);

        // Wide window, width matched: 1.777... pixels per unit, a canvas of 1080 x 607.5 units.
        Screen.Set(1920, 1080, 96f);
        // Transforms are checked after a frame, in which the new screen size reaches them.
        scene.host.Step();

        float scale = 1920f / 1080f;
        // 607.5 - 20 = 587.5 units high, half of which is 293.75. The width stays 1060 because the
        // scale matches the width.
        AssertRect(new Rect(-530f, -293.75f, 1060f, 587.5f), panel.rect);
        var top = corner.transform.position;
        // The margin stays 10 units, which is now about 17.8 pixels.
        AssertVector(new Vector2(1920f - 10f * scale, 1080f - 10f * scale), new Vector2(top.X, top.Y), 1e-2f);
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        AssertVector(new Vector2(10f * scale, 10f * scale), new Vector2(corners[0].X, corners[0].Y), 1e-2f);
        AssertVector(new Vector2(1920f - 10f * scale, 1080f - 10f * scale), new Vector2(corners[2].X, corners[2].Y), 1e-2f);
    }

    [Fact]
    public void A_move_of_the_transform_becomes_the_anchored_position_and_survives_a_parent_resize()
    {
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400f, 200f);
        var child = NewRect("Child", parent.transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));

        child.transform.localPosition = new Vector3(-150f, -60f, 3f);
        // The anchor is the parent's bottom left at (-200, -100), so (-150, -60) lies (50, 40)
        // from it.
        AssertVector(new Vector2(50f, 40f), child.anchoredPosition);

        parent.sizeDelta = new Vector2(800f, 400f);
        var local = child.transform.localPosition;
        // The corner moved to (-400, -200) and the child keeps its distance of (50, 40). The z of
        // 3 takes no part in the layout and must survive.
        Assert.Equal(new Vector3(-350f, -160f, 3f), local);
        AssertVector(new Vector2(50f, 40f), child.anchoredPosition);
    }

    [Fact]
    public void Reparenting_with_world_position_kept_keeps_the_place_on_screen()
    {
        var canvas = NewCanvas();
        var left = NewRect("Left", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var right = NewRect("Right", canvas.transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-100f, -100f), new Vector2(200f, 200f));
        var item = NewRect("Item", left.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(5f, 5f), new Vector2(20f, 20f));
        var before = item.transform.position;

        item.transform.SetParent(right.transform, worldPositionStays: true);
        // The frame would expose an anchored position that was not recomputed, since layout would
        // then move the item.
        scene.host.Step();

        Assert.Equal(before, item.transform.position);
        // The item stands at (205, 205) on screen and the middle of the right rect at (880, 1720),
        // which leaves (-675, -1515).
        Assert.Equal(new Vector2(-675f, -1515f), item.anchoredPosition);
    }

    [Fact]
    public void Non_finite_layout_values_are_refused_and_change_nothing()
    {
        var rect = new GameObject("Rect").AddComponent<RectTransform>();
        // One bad component refuses the whole vector; the valid one must not be stored either, as
        // the checks below show.
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.sizeDelta = new Vector2(float.NaN, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.anchoredPosition = new Vector2(1f, float.PositiveInfinity));
        Assert.Equal(new Vector2(100f, 100f), rect.sizeDelta);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }
}
