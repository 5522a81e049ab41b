/*
 * Places a known element on a scaled canvas and checks where its matrix lands it in window pixels.
 * The canvas has y pointing up while the window counts y down from the top, so the mapping needs
 * the window height. Turned elements must keep their scale but lose the upright flag.
 */
using System.Numerics;
using Sortie.Desktop.UI;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Tests.UI;

public sealed class ScreenMappingTests : IDisposable
{
    private readonly TestScope scope = new();

    /// <summary>
    /// Only the fixture's effect on the shared engine state matters, so the object is not kept; the
    /// scope undoes it.
    /// </summary>
    public ScreenMappingTests() => new HeadlessUIFixture(scope, 540, 960);

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void A_top_left_element_lands_in_the_window_top_left_scaled_from_the_reference(int width, int height)
    {
        Screen.Set(width, height, 96f);
        var rect = TopLeftElement();
        // Lays the canvas out at once for the size just set, without stepping a frame, before the
        // matrix is read.
        Canvas.ForceUpdateCanvases();
        float scale = width / 1080f;

        var map = new ScreenMapping(rect.transform.localToWorldMatrix, height);

        AssertNear(new Vector2(40f, 20f) * scale, map.Map(0f, 0f));
        // The element's bottom-right corner, its local y negative below the pivot; at 540 wide it
        // lands at (120, 60).
        AssertNear(new Vector2(240f, 120f) * scale, map.Map(200f, -100f));
        Assert.Equal(scale, map.PixelsPerUnit, 4);
        Assert.True(map.IsUpright);
    }

    /// <summary>
    /// Quarter and half turns count as turned too, though their edges stay parallel to the
    /// screen's.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(10f)]
    public void A_turned_element_is_not_snapped_to_pixels(float degrees)
    {
        var rect = TopLeftElement();
        rect.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Canvas.ForceUpdateCanvases();

        var map = new ScreenMapping(rect.transform.localToWorldMatrix, Screen.height);

        Assert.False(map.IsUpright);
        Assert.Equal(0.5f, map.PixelsPerUnit, 4);
    }

    // 200 x 100 reference units, its top-left corner (the pivot) 40 right of and 20 below the canvas's.
    private static RectTransform TopLeftElement()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var rect = new GameObject("Element", canvas.transform).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(200f, 100f);
        rect.anchoredPosition = new Vector2(40f, -20f);
        return rect;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
