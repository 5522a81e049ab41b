/*
 * Checks a slider's value rules, the anchors it writes to its fill and handle, and its response to
 * touch. NewSlider builds a 1000 x 60 area in the middle of the canvas with both parts attached.
 * The value tests set properties and read them back at once, while the touch test adds an event
 * system and steps the host after each input. Value, notification and visuals are checked apart
 * because a silent change must still move the parts.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;

    public SliderTests()
    {
        scene = new SceneFixture(scope);
        new UIFixture(scene);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Normalized is (value - min) / (max - min), which also works for a reversed range: (12 - 20)
    /// / (10 - 20) = 0.8. An empty range gives 0 instead of dividing by zero. Whole numbers round
    /// halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4. NaN leaves the value at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f)]
    [InlineData(10f, 20f, false, 15f, 15f, 0.5f)]
    [InlineData(10f, 20f, false, 25f, 20f, 1f)]
    [InlineData(10f, 20f, false, 5f, 10f, 0f)]
    [InlineData(0f, 10f, true, 2.5f, 2f, 0.2f)]
    [InlineData(0f, 10f, true, 3.5f, 4f, 0.4f)]
    [InlineData(5f, 5f, false, 7f, 5f, 0f)]
    [InlineData(20f, 10f, false, 12f, 12f, 0.8f)]
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)]
    public void The_value_stays_in_range_and_the_normalized_value_follows(float min, float max, bool whole, float set, float value, float normalized)
    {
        var (slider, _, _) = NewSlider();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(value, slider.value, 4);
        Assert.Equal(normalized, slider.normalizedValue, 4);
    }

    [Fact]
    public void The_fill_and_handle_show_the_value_and_only_real_changes_notify()
    {
        var (slider, fill, handle) = NewSlider();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = 0.4f;
        slider.value = 0.4f;
        slider.SetValueWithoutNotify(0.7f);

        // Setting 0.4 twice notifies once, and the silent change to 0.7 not at all, yet the
        // anchors below follow it.
        Assert.Equal([0.4f], seen);
        Assert.Equal((Vector2.Zero, new Vector2(0.7f, 1f)), (fill.anchorMin, fill.anchorMax));
        // Both handle anchors share x = 0.7, so the handle keeps its own width and only its
        // position moves.
        Assert.Equal((new Vector2(0.7f, 0f), new Vector2(0.7f, 1f)), (handle.anchorMin, handle.anchorMax));

        slider.direction = Slider.Direction.TopToBottom;
        // Filling now starts at the top, so 0.7 covers y from 1 - 0.7 = 0.3 up to 1.
        Assert.Equal((new Vector2(0f, 0.3f), Vector2.One), (fill.anchorMin, fill.anchorMax));
    }

    [Fact]
    public void Pressing_and_dragging_along_the_area_sets_the_value()
    {
        var (slider, _, _) = NewSlider();
        NewEventSystem();

        // The area spans screen x 40..1040 at y 960.
        ScriptedInput.TouchDown(0, new Vector2(290f, 960f));
        scene.host.Step();
        Assert.Equal(0.25f, slider.value, 3);
        // (792 - 40) / 1000 = 0.752. The point at y 900 is below the area, which ends at 930, but
        // a drag that began inside goes on.
        ScriptedInput.TouchMove(0, new Vector2(792f, 900f));
        scene.host.Step();
        Assert.Equal(0.752f, slider.value, 3);
        // Far beyond the right end, so the value stops at the maximum.
        ScriptedInput.TouchMove(0, new Vector2(2000f, 900f));
        scene.host.Step();
        ScriptedInput.TouchUp(0);
        scene.host.Step();
        Assert.Equal(1f, slider.value);
    }

    private static (Slider slider, RectTransform fill, RectTransform handle) NewSlider()
    {
        var canvas = NewCanvas();
        var area = NewRect("Slider", canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 60f));
        // Gives the touch something to hit; the fill and handle have no graphic.
        area.gameObject.AddComponent<Image>();
        var fill = Stretched("Fill", area.transform);
        var handle = NewRect("Handle", area.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 0f));
        var slider = area.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, fill, handle);
    }
}
