/*
 * Checks that a touch beginning over a user interface graphic is refused, and under which
 * settings. The constructor builds a canvas with a raycaster, an event system and one image bar
 * along the bottom of the screen. It does not connect the raycaster to the manager: each test
 * assigns it or passes it in, because without one the manager finds nothing to be over.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput;

/// <summary>Touches that begin over the user interface, with a bar across the bottom fifth of the screen.</summary>
public sealed class TouchOverUITests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    private readonly GraphicRaycaster raycaster;

    public TouchOverUITests()
    {
        touchScene = new TouchFixture(scope);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        raycaster = canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // Zero anchors and pivot pin the bar's lower left corner to the canvas origin, so
        // sizeDelta is its plain size. 384 of 1920 pixels is 0.2 of the height: a touch at y 0.1
        // (192 pixels) hits the bar, one at 0.5 (960) misses it.
        var bar = new GameObject("Bar", canvasObject.transform).AddComponent<RectTransform>();
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = Vector2.Zero;
        bar.pivot = Vector2.Zero;
        bar.sizeDelta = new Vector2(1080f, 384f);
        bar.anchoredPosition = Vector2.Zero;
        // The raycaster finds graphics, so a bare RectTransform would not be hit.
        bar.gameObject.AddComponent<Image>();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A touch is refused when three things hold together: a raycaster is set, ignoring is switched
    /// on and the point lies on the bar. Each accepted case breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.5f, 0.1f, false)]
    [InlineData(true, true, 0.5f, 0.5f, true)]
    [InlineData(false, true, 0.5f, 0.1f, true)]
    [InlineData(true, false, 0.5f, 0.1f, true)]
    public void A_touch_beginning_over_the_interface_is_ignored_when_asked_and_a_raycaster_is_set(
        bool withRaycaster, bool ignoreOverUI, float x, float y, bool accepted)
    {
        touchScene.Manager.canvasRaycaster = withRaycaster ? raycaster : null;
        touchScene.Manager.ignoreInputOverUI = ignoreOverUI;

        Down(0, x, y);
        touchScene.Step();

        Assert.Equal(accepted, touchScene.Record(0).IsActive);
        Assert.Equal(accepted ? ["onInputStarted 0", "onAnyInputStarted"] : ["onInputOverUI"], touchScene.TakeEvents());
        // The whole log is compared, so a refusal writes its message exactly once and an accepted
        // touch writes nothing.
        Assert.Equal(accepted ? "" : TouchInputManager.ignoredInputMessage + Environment.NewLine, touchScene.Log.Text);
    }

    [Fact]
    public void A_touch_that_began_over_the_interface_stays_ignored_when_it_moves_off()
    {
        // ignoreInputOverUI is left alone here, so the test also relies on it being on by default.
        touchScene.Manager.canvasRaycaster = raycaster;

        Down(0, 0.5f, 0.1f);
        touchScene.Step();
        Move(0, 0.5f, 0.6f);
        touchScene.Step(2);
        Up(0);
        touchScene.Step();

        Assert.Equal(["onInputOverUI", "onAnyInputEnded"], touchScene.TakeEvents());
    }

    /// <summary>
    /// The bar's top edge is at 384 pixels, so 383 is just inside and 400 above it.
    /// </summary>
    [Theory]
    [InlineData(540f, 100f, true)]
    [InlineData(540f, 383f, true)]
    [InlineData(540f, 400f, false)]
    public void The_interface_test_reads_screen_pixels(float x, float y, bool over)
    {
        Assert.Equal(over, touchScene.Manager.IsInputOverUI(raycaster, new Vector2(x, y)));
        Assert.False(touchScene.Manager.IsInputOverUI(null, new Vector2(x, y)));
    }
}
