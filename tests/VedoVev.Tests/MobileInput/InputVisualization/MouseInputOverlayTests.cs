/*
 * Drives a MouseInputOverlay with scripted mouse and key input and checks its panel, pointer, tap
 * marker and animators after a known number of frames. The constructor starts the engine through
 * TouchFixture first, then builds the canvas on which the overlay is created. Tests queue input
 * with MouseAt or PressToggle, and the overlay reacts only when frames are stepped. The panel
 * starts hidden, so tests of visible behaviour press the toggle before anything else.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput.InputVisualization;

/// <summary>The overlay on a screen-sized canvas, at frames of 1/16 s and a follow speed of 4 (a quarter of the way per frame).</summary>
public sealed class MouseInputOverlayTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    private readonly MouseInputOverlay overlay;

    public MouseInputOverlayTests()
    {
        touchScene = new TouchFixture(scope);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        overlay = MouseInputOverlay.Create(canvas.transform, followSpeed: 4f);
    }

    public void Dispose() => scope.Dispose();

    private static void MouseAt(float x, float y, bool held = false) => ScriptedInput.Mouse(Pixels(x, y), 0, held);

    /// <summary>
    /// Both keys are down for the single frame that runs here and are released after it, so one
    /// call flips the overlay once. Two calls in a row therefore show it and hide it again.
    /// </summary>
    private void PressToggle()
    {
        ScriptedInput.KeyDown(KeyCode.LeftControl);
        ScriptedInput.KeyDown(KeyCode.BackQuote);
        touchScene.Step();
        ScriptedInput.KeyUp(KeyCode.BackQuote);
        ScriptedInput.KeyUp(KeyCode.LeftControl);
    }

    private static bool InState(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void Control_and_back_quote_show_the_overlay_at_the_mouse_and_hide_it_again()
    {
        MouseAt(0.2f, 0.3f);
        touchScene.Step();
        Assert.False(overlay.panel!.IsActive);

        // Back quote without control must leave the panel hidden.
        ScriptedInput.KeyDown(KeyCode.BackQuote);
        touchScene.Step();
        ScriptedInput.KeyUp(KeyCode.BackQuote);
        touchScene.Step();
        Assert.False(overlay.panel.IsActive);

        PressToggle();
        Assert.True(overlay.panel.IsActive && overlay.panel.IsContentVisible);
        AssertNear(new Vector2(0.2f, 0.3f), overlay.pointer!.anchorMin);

        PressToggle();
        Assert.False(overlay.panel.IsActive);
    }

    [Fact]
    public void The_pointer_trails_the_mouse_by_its_follow_speed()
    {
        MouseAt(0.2f, 0.2f);
        PressToggle();

        // The pointer covers 4 * 1/16 = 0.25 of the remaining gap per frame: from 0.2 towards 0.6
        // it reaches 0.2 + 0.4 * 0.25 = 0.3, then 0.3 + 0.3 * 0.25 = 0.375.
        MouseAt(0.6f, 0.2f);
        touchScene.Step();
        AssertNear(new Vector2(0.3f, 0.2f), overlay.pointer!.anchorMin);
        touchScene.Step();
        AssertNear(new Vector2(0.375f, 0.2f), overlay.pointer.anchorMax);
    }

    [Fact]
    public void A_press_marks_the_tap_and_the_animators_follow_the_button()
    {
        MouseAt(0.5f, 0.5f);
        PressToggle();
        touchScene.Step();
        Assert.True(InState(overlay.pointerAnimator!, "_inactive"));

        MouseAt(0.7f, 0.4f, held: true);
        touchScene.Step(2);
        Assert.True(overlay.IsPressed);
        // The marker sits exactly at the press, where a trailing pointer would still be short of
        // it after two frames.
        AssertNear(new Vector2(0.7f, 0.4f), overlay.tapMarker!.anchorMin);
        Assert.True(InState(overlay.pointerAnimator!, "_active"));
        Assert.True(InState(overlay.tapAnimator!, "_active"));

        MouseAt(0.7f, 0.4f);
        // Eight frames are half a second, which leaves both animators time to get back to their
        // inactive state.
        touchScene.Step(8);
        Assert.False(overlay.IsPressed);
        Assert.True(InState(overlay.pointerAnimator!, "_inactive"));
        Assert.True(InState(overlay.tapAnimator!, "_inactive"));
    }

    [Fact]
    public void A_hidden_overlay_ignores_the_button()
    {
        MouseAt(0.8f, 0.1f, held: true);
        touchScene.Step(2);

        Assert.False(overlay.IsPressed);
        // Both anchors still hold the centre, (0.5, 0.5), although the mouse was pressed at (0.8,
        // 0.1).
        AssertNear(new Vector2(0.5f), overlay.tapMarker!.anchorMin);
        AssertNear(new Vector2(0.5f), overlay.pointer!.anchorMin);
    }
}
