/*
 * Moves VirtualFinger with keys or a stick, frame by frame, and checks the touch that the engine's
 * input reports for it. In each frame finger.Update feeds the input first, and BeginFrame then
 * makes the touch visible to GetTouch. The finger remembers its position between steps, and the
 * engine's input is static, so it is reset before and after each test.
 */
using System.Numerics;
using Sortie.Desktop.Input;
using Sortie.Engine;
using EngineInput = Sortie.Engine.Input;

namespace Sortie.Desktop.Tests.Input;

public sealed class VirtualFingerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 ScreenSize = new(540, 960);
    private static readonly Vector2 Centre = ScreenSize / 2;
    private static readonly DirectionKeys None = default;
    /// <summary>
    /// The flags stand in the order left, right, up, down.
    /// </summary>
    private static readonly DirectionKeys Right = new(false, true, false, false);

    private readonly VirtualFinger finger = new();

    public VirtualFingerTests() => EngineInput.Reset();

    public void Dispose() => EngineInput.Reset();

    /// <summary>
    /// Insists on exactly one touch, so it serves only frames in which the finger is down or just
    /// ending. A test that expects no touch calls Update and BeginFrame itself.
    /// </summary>
    private Touch Step(DirectionKeys keys, Vector2 stick = default)
    {
        finger.Update(keys, stick, Frame, ScreenSize);
        EngineInput.BeginFrame(Frame);
        Assert.Equal(1, EngineInput.touchCount);
        return EngineInput.GetTouch(0);
    }

    [Fact]
    public void A_direction_key_puts_the_finger_down_at_the_centre_moves_it_and_ends_it_cancelled_on_release()
    {
        // The first step only puts the finger down at the centre, so the travel comes from the 30
        // steps of the loop alone.
        var began = Step(Right);
        Touch moved = default;
        for (var i = 0; i < 30; i++) moved = Step(Right);
        var ended = Step(None);

        Assert.Equal((VirtualFinger.FingerId, TouchPhase.Began, Centre), (began.fingerId, began.phase, began.position));
        Assert.Equal(TouchPhase.Moved, moved.phase);
        // Speed is measured in the screen's short side, here the width of 540. 30 frames are half
        // a second, so the travel is 270 times the constant. It must stay under the 270 between
        // centre and edge, or the stop at the edge would cut it short.
        var expectedTravel = VirtualFinger.ShortSidesPerSecond * ScreenSize.X * 30 * Frame;
        Assert.Equal(Centre.X + expectedTravel, moved.position.X, 0.01f);
        Assert.Equal(Centre.Y, moved.position.Y, 0.01f);
        Assert.Equal((TouchPhase.Canceled, moved.position), (ended.phase, ended.position));
    }

    /// <summary>
    /// Up is positive y. Two keys give 0.7071 on each axis, so a diagonal is no faster than a
    /// straight move. Left and right together cancel out, yet the finger stays down.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, 0, 1)]
    [InlineData(false, false, false, true, 0, -1)]
    [InlineData(true, false, false, false, -1, 0)]
    [InlineData(true, false, true, false, -0.70710677f, 0.70710677f)]
    [InlineData(true, true, false, false, 0, 0)]
    public void Held_keys_move_the_finger_at_one_speed_in_their_screen_direction(bool left, bool right, bool up, bool down, float x, float y)
    {
        var keys = new DirectionKeys(left, right, up, down);
        Step(keys);
        var touch = Step(keys);

        var step = VirtualFinger.ShortSidesPerSecond * ScreenSize.X * Frame;
        Assert.Equal(Centre.X + x * step, touch.position.X, 0.01f);
        Assert.Equal(Centre.Y + y * step, touch.position.Y, 0.01f);
    }

    [Fact]
    public void The_finger_stops_at_the_edge_of_the_screen()
    {
        for (var i = 0; i < 300; i++) Step(Right);

        // Compared without a tolerance: the finger must rest exactly on the edge, not near it.
        Assert.Equal(ScreenSize.X, Step(Right).position.X);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0f, -1f)]
    public void The_stick_puts_the_finger_down_at_the_centre_and_holds_it_as_far_out_as_it_is_pushed(float x, float y)
    {
        var stick = new Vector2(x, y);
        var began = Step(None, stick);
        var held = Step(None, stick);
        // A push of about 0.14 counts as centred and ends the touch, so a stick that does not rest
        // exactly at zero still lets go.
        var centred = Step(None, new Vector2(0.1f, -0.1f));

        Assert.Equal((TouchPhase.Began, Centre), (began.phase, began.position));
        // The stick sets a place, not a speed: each axis is scaled by its own side of the screen.
        // With x = -0.5 the finger stands 270 times StickReach left of the centre, however long it
        // is held.
        Assert.Equal(Centre.X + x * VirtualFinger.StickReach * ScreenSize.X, held.position.X, 0.01f);
        Assert.Equal(Centre.Y + y * VirtualFinger.StickReach * ScreenSize.Y, held.position.Y, 0.01f);
        Assert.Equal(TouchPhase.Canceled, centred.phase);
        Assert.False(finger.IsDown);
    }

    [Fact]
    public void Nothing_held_puts_no_finger_down()
    {
        // 0.15 is still within the stick's dead zone. Step cannot be used here because it demands
        // a touch.
        finger.Update(None, new Vector2(0.15f, 0f), Frame, ScreenSize);
        EngineInput.BeginFrame(Frame);

        Assert.Equal(0, EngineInput.touchCount);
    }

    [Fact]
    public void A_held_finger_is_cancelled_when_the_window_loses_focus()
    {
        Step(Right);
        // Takes the place of Update in this frame; BeginFrame then reports the cancelled touch.
        finger.Cancel();
        EngineInput.BeginFrame(Frame);

        Assert.Equal(TouchPhase.Canceled, EngineInput.GetTouch(0).phase);
        Assert.False(finger.IsDown);
    }
}
