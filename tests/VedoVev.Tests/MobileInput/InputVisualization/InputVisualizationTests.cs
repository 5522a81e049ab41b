/*
 * Checks that touches are shown on virtual pads. Down, Move and Up queue finger changes in screen
 * fractions, a step of the touch scene processes them, and the manager then assigns touch records
 * to pads or frees them. The tests compare each pad's record, panel position and knob offset with
 * the touch that drives it.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.InputSystem;
using static VedoVev.Tests.MobileInput.TouchFixture;

namespace VedoVev.Tests.MobileInput.InputVisualization;

/// <summary>Virtual pads on a canvas the size of the screen, 200 canvas units each.</summary>
public sealed class InputVisualizationTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly TouchFixture touchScene;
    /// <summary>
    /// The knob travels at most half of this, 100 units, from the centre.
    /// </summary>
    private const float PadSize = 200f;

    private readonly InputVisualizationManager manager;

    public InputVisualizationTests()
    {
        touchScene = new TouchFixture(scope);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        manager = InputVisualizationManager.Create(canvas.transform, pads: 2, padSize: PadSize);
        // The anchor trails the finger at a distance of 0.1 of the screen width, on which the
        // positions below depend.
        touchScene.Manager.maxAnchorDistance = 0.1f;
    }

    public void Dispose() => scope.Dispose();

    private InputVisualizationVirtualPad Pad(int index) => (InputVisualizationVirtualPad)manager.Visualizations[index];

    /// <summary>
    /// Comparable with screen pixels because the canvas has the size of the screen.
    /// </summary>
    private static Vector2 PanelPosition(InputVisualizationVirtualPad pad) => pad.GetComponent<RectTransform>()!.anchoredPosition;

    [Fact]
    public void Each_finger_takes_the_first_free_pad_and_a_third_has_none()
    {
        Assert.Equal(2, manager.Visualizations.Count);
        Assert.All(manager.Visualizations, pad => Assert.False(pad.enabled));

        Down(0, 0.2f, 0.3f);
        Down(1, 0.6f, 0.7f);
        // Both pads are taken, so this touch is tracked but stays without one.
        Down(2, 0.8f, 0.8f);
        touchScene.Step();

        Assert.Same(touchScene.Record(0), Pad(0).assignedInput);
        Assert.Same(touchScene.Record(1), Pad(1).assignedInput);
        Assert.All(manager.Visualizations, pad => Assert.True(pad.enabled && pad.GetComponent<VedoVev.UISystem.UIPanel>()!.IsActive));
        Assert.DoesNotContain(manager.Visualizations, pad => ReferenceEquals(pad.assignedInput, touchScene.Record(2)));

        Up(0);
        touchScene.Step();
        Assert.Null(Pad(0).assignedInput);
        Assert.False(Pad(0).enabled);
        Assert.False(Pad(0).GetComponent<VedoVev.UISystem.UIPanel>()!.IsActive);

        // The third finger is still down, yet the freed pad goes to this new touch and not to the
        // one that missed out.
        Down(3, 0.4f, 0.4f);
        touchScene.Step();
        Assert.Same(touchScene.Record(3), Pad(0).assignedInput);
    }

    [Fact]
    public void The_pad_sits_at_the_drag_anchor_and_its_knob_shows_the_steering_value()
    {
        Down(0, 0.25f, 0.5f);
        touchScene.Step();
        AssertNear(new Vector2(0.25f * Screen.width, 0.5f * Screen.height), PanelPosition(Pad(0)));
        AssertNear(Vector2.Zero, Pad(0).padKnob!.anchoredPosition);

        // Half the drag radius to the right, then past it: the anchor trails the finger.
        Move(0, 0.3f, 0.5f);
        touchScene.Step();
        var half = Pad(0).padKnob!.anchoredPosition;
        // The finger is 0.05 from the anchor, half the radius. Only a partial deflection is
        // required, not an exact half.
        Assert.True(half.X > 0f && half.X < PadSize / 2f && MathF.Abs(half.Y) < 1e-3f, $"knob at {half}");

        // Now 0.35 from the anchor, beyond the radius: the anchor is pulled to 0.6 - 0.1 = 0.5 and
        // the knob stays at its limit of 100.
        Move(0, 0.6f, 0.5f);
        touchScene.Step();
        AssertNear(new Vector2(PadSize / 2f, 0f), Pad(0).padKnob!.anchoredPosition);
        AssertNear(new Vector2(0.5f * Screen.width, 0.5f * Screen.height), PanelPosition(Pad(0)));
    }

    [Fact]
    public void Disabling_the_manager_frees_every_pad_and_stops_listening()
    {
        Down(0, 0.2f, 0.3f);
        touchScene.Step();

        manager.enabled = false;
        // This touch begins after the manager was disabled, so a pad taken by it would show that
        // the manager still listens.
        Down(1, 0.5f, 0.5f);
        touchScene.Step();

        Assert.All(manager.Visualizations, pad => Assert.True(pad.IsFree && !pad.enabled));
    }
}
