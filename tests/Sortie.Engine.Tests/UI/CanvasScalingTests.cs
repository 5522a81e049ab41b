/*
 * Checks how a canvas turns screen pixels into canvas units and how screen points map back onto
 * rects. xUnit builds a new instance per test case, so the constructor's fixtures and the scope
 * closed in Dispose bracket one case. The tests build a canvas and read its scale and rects
 * straight away, without stepping a frame. The turned-bar test sets no screen size and relies on
 * 1080 x 1920 at scale 1.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class CanvasScalingTests : IDisposable
{
    private readonly TestScope scope = new();

    public CanvasScalingTests()
    {
        new UIFixture(new SceneFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The expected scale is (width / 1080)^(1 - match) * (height / 1920)^match. For 720 x 1920 at
    /// match 0.5 that is sqrt(0.6667 * 1) = 0.8165, which makes the root 720 / 0.8165 = 881.8 units
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0f, 1.7777778f, 1080f, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.3333f, 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(720, 1920, 0.5f, 0.8164966f, 881.8163f, 2351.5086f)]
    public void The_root_rect_is_the_screen_divided_by_the_blended_scale(int width, int height, float match, float scale, float rootWidth, float rootHeight)
    {
        Screen.Set(width, height, 96f);
        var canvas = NewCanvas(matchWidthOrHeight: match);

        Assert.Equal(scale, canvas.scaleFactor, 4);
        AssertRect(new Rect(-rootWidth / 2f, -rootHeight / 2f, rootWidth, rootHeight), canvas.rectTransform.rect, 1e-2f);
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // World space is measured in screen pixels from the bottom left, so corner 0 is the origin
        // and corner 2 the full screen size, whatever the scale.
        AssertVector(Vector2.Zero, new Vector2(corners[0].X, corners[0].Y), 1e-2f);
        AssertVector(new Vector2(width, height), new Vector2(corners[2].X, corners[2].Y), 1e-2f);
    }

    [Fact]
    public void Constant_pixel_size_uses_the_set_factor_and_no_scaler_means_one()
    {
        Screen.Set(540, 960, 96f);
        var canvas = NewCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 2f;
        // 540 / 2 by 960 / 2 units, centred on the pivot.
        AssertRect(new Rect(-135f, -240f, 270f, 480f), canvas.rectTransform.rect);

        // Removed at once rather than at the end of a frame, because the next line already expects
        // the factor to be back at 1.
        Object.DestroyImmediate(scaler);
        Assert.Equal(1f, canvas.scaleFactor);
        AssertRect(new Rect(-270f, -480f, 540f, 960f), canvas.rectTransform.rect);
    }

    // At 540 x 960 one canvas unit is half a pixel; the box sits at (100, 200) units, 200 x 100 units large.
    [Theory]
    [InlineData(50f, 100f, true, 0f, 0f)]
    [InlineData(149.9f, 149.9f, true, 199.8f, 99.8f)]
    [InlineData(150f, 125f, false, 200f, 50f)]
    [InlineData(49f, 125f, false, -2f, 50f)]
    public void Screen_points_convert_to_local_points_of_a_rect(float screenX, float screenY, bool inside, float localX, float localY)
    {
        // The box covers pixels 50..150 by 100..150. Its left and bottom edges count as inside,
        // its right edge does not: x = 150 gives local x 200 and a miss.
        Screen.Set(540, 960, 96f);
        var canvas = NewCanvas();
        var box = NewRect("Box", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), new Vector2(200f, 100f));
        var screenPoint = new Vector2(screenX, screenY);

        // Conversion succeeds for points outside the box too; it only needs the point to meet the
        // rect's plane.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, screenPoint, out var local));
        AssertVector(new Vector2(localX, localY), local);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(box, screenPoint));
        AssertVector(screenPoint * 2f, canvas.ScreenToCanvasPosition(screenPoint));
    }

    [Fact]
    public void A_rect_turned_about_its_pivot_is_hit_where_it_is_drawn_and_an_edge_on_one_not_at_all()
    {
        var canvas = NewCanvas();
        var bar = NewRect("Bar", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f));
        bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // After the quarter turn the bar is 40 wide and 400 high, so 150 above the centre hits and
        // 150 to the right misses.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(540f, 960f + 150f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(540f + 150f, 960f)));

        // Turned about Y, the rect's plane runs along the line of sight, so no local point exists.
        bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, new Vector2(540f, 960f), out _));
    }
}
