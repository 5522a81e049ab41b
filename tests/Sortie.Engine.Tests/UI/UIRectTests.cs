/*
 * Checks the helpers that create a RectTransform under a parent from anchors, pivot, position and
 * size. Each test places one element in the 400 x 200 rect that Parent makes and compares two
 * things: the element's own rect, measured from its pivot, and its local position, measured from
 * the parent's pivot.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class UIRectTests : IDisposable
{
    private readonly TestScope scope = new();

    public UIRectTests() => new UIFixture(new SceneFixture(scope));

    public void Dispose() => scope.Dispose();

    // Inside a 400 x 200 parent whose pivot is its centre (its rect runs from (-200, -100)).
    private static RectTransform Parent()
    {
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(400f, 200f);
        return parent;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, -50f, -25f, 0f, 0f)]
    [InlineData(0f, 1f, 10f, -20f, 0f, -50f, -190f, 80f)]
    [InlineData(1f, 0f, -10f, 5f, -100f, 0f, 190f, -95f)]
    public void At_pivots_on_its_anchor_and_keeps_the_size(float anchorX, float anchorY, float posX, float posY,
        float rectX, float rectY, float localX, float localY)
    {
        var rect = UIRect.At("Element", Parent().transform, new Vector2(anchorX, anchorY), new Vector2(posX, posY), new Vector2(100f, 50f));

        Assert.Equal("Element", rect.name);
        Assert.Equal(new Vector2(anchorX, anchorY), rect.pivot);
        // For anchor (0, 1) the pivot is the top left corner, so the rect runs down from y = -50.
        // The anchor lies at (-200, 100) in the parent, and the offset (10, -20) puts the element
        // at (-190, 80).
        AssertRect(new Rect(rectX, rectY, 100f, 50f), rect.rect);
        var local = rect.transform.localPosition;
        AssertVector(new Vector2(localX, localY), new Vector2(local.X, local.Y));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, -200f, -100f, 400f, 200f)]
    [InlineData(10f, 20f, 30f, 40f, -190f, -80f, 360f, 140f)]
    public void Fill_covers_the_parent_less_the_insets(float left, float bottom, float right, float top,
        float cornerX, float cornerY, float width, float height)
    {
        var parent = Parent();
        var rect = UIRect.Fill("Fill", parent.transform, new Vector4(left, bottom, right, top));

        Assert.Same(parent.transform, rect.transform.parent);
        var local = rect.transform.localPosition;
        // Adding the local position turns the rect into parent coordinates, so the check does not
        // depend on the pivot. Insets of 10 and 30 leave 400 - 40 = 360 in width, starting at -200
        // + 10 = -190.
        AssertRect(new Rect(cornerX, cornerY, width, height), new Rect(rect.rect.x + local.X, rect.rect.y + local.Y, rect.rect.width, rect.rect.height));
    }

    [Fact]
    public void Spanning_stretches_between_its_anchors_by_the_size_delta_and_pivots_where_told()
    {
        var rect = UIRect.Spanning("Strip", Parent().transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -5f), new Vector2(-20f, 40f));

        // The anchors span the width but share one height, so the size delta gives 400 - 20 = 380
        // by 0 + 40 = 40.
        AssertRect(new Rect(-190f, -40f, 380f, 40f), rect.rect);
        AssertVector(new Vector2(0f, -5f), rect.anchoredPosition);
        var local = rect.transform.localPosition;
        // The top edge is at 100, less the 5 of the anchored position.
        AssertVector(new Vector2(0f, 95f), new Vector2(local.X, local.Y));
    }
}
