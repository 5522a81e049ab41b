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
    private static readonly DirectionKeys Right = new(false, true, false, false);

    private readonly VirtualFinger finger = new();

    public VirtualFingerTests() => EngineInput.Reset();

    public void Dispose() => EngineInput.Reset();

    private Touch Step(DirectionKeys keys, bool tap = false)
    {
        finger.Update(keys, tap, Frame, ScreenSize);
        EngineInput.BeginFrame(Frame);
        Assert.Equal(1, EngineInput.touchCount);
        return EngineInput.GetTouch(0);
    }

    [Fact]
    public void A_direction_key_puts_the_finger_down_at_the_centre_moves_it_and_lifts_it_on_release()
    {
        var began = Step(Right);
        Touch moved = default;
        for (var i = 0; i < 30; i++) moved = Step(Right);
        var ended = Step(None);

        Assert.Equal((VirtualFinger.FingerId, TouchPhase.Began, Centre), (began.fingerId, began.phase, began.position));
        Assert.Equal(TouchPhase.Moved, moved.phase);
        var expectedTravel = VirtualFinger.ShortSidesPerSecond * ScreenSize.X * 30 * Frame;
        Assert.Equal(Centre.X + expectedTravel, moved.position.X, 0.01f);
        Assert.Equal(Centre.Y, moved.position.Y, 0.01f);
        Assert.Equal((TouchPhase.Ended, moved.position), (ended.phase, ended.position));
    }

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

        Assert.Equal(ScreenSize.X, Step(Right).position.X);
    }

    [Fact]
    public void The_tap_key_taps_at_the_centre()
    {
        var began = Step(None, tap: true);
        var ended = Step(None);

        Assert.Equal((TouchPhase.Began, Centre, 1), (began.phase, began.position, began.tapCount));
        Assert.Equal((TouchPhase.Ended, Centre), (ended.phase, ended.position));
        Assert.False(finger.IsDown);
    }

    [Fact]
    public void A_held_finger_is_cancelled_when_the_window_loses_focus()
    {
        Step(Right);
        finger.Cancel();
        EngineInput.BeginFrame(Frame);

        Assert.Equal(TouchPhase.Canceled, EngineInput.GetTouch(0).phase);
        Assert.False(finger.IsDown);
    }
}
