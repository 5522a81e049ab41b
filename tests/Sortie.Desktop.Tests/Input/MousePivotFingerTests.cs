using System.Numerics;
using Sortie.Desktop.Input;
using Sortie.Engine;
using EngineInput = Sortie.Engine.Input;

namespace Sortie.Desktop.Tests.Input;

public sealed class MousePivotFingerTests : IDisposable
{
    private static readonly Vector2 Pivot = new(100f, 200f);
    private static readonly Vector2 Elsewhere = new(300f, 400f);

    private readonly MousePivotFinger pivot = new();

    public MousePivotFingerTests() => EngineInput.Reset();

    public void Dispose() => EngineInput.Reset();

    // One frame: returns whether the left button counted as the mouse finger, and the pivot's touch if any.
    private (bool mouseFinger, Touch? pivotTouch) Step(Vector2 mouse, bool left, bool control)
    {
        var mouseFinger = pivot.Update(mouse, left, control);
        EngineInput.BeginFrame(1f / 60f);
        for (var i = 0; i < EngineInput.touchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            if (touch.fingerId == MousePivotFinger.FingerId) return (mouseFinger, touch);
        }
        return (mouseFinger, null);
    }

    [Fact]
    public void Control_click_plants_a_pivot_that_stays_while_control_is_held()
    {
        var planted = Step(Pivot, left: true, control: true);
        Assert.False(planted.mouseFinger);
        Assert.Equal((TouchPhase.Began, Pivot), (planted.pivotTouch!.Value.phase, planted.pivotTouch.Value.position));

        // The planting click stays off the mouse finger until it is released; the next press drags.
        Assert.False(Step(Elsewhere, left: true, control: true).mouseFinger);
        Assert.False(Step(Elsewhere, left: false, control: true).mouseFinger);
        var drag = Step(Elsewhere, left: true, control: true);
        Assert.True(drag.mouseFinger);
        Assert.Equal((TouchPhase.Stationary, Pivot), (drag.pivotTouch!.Value.phase, drag.pivotTouch.Value.position));

        var lifted = Step(Elsewhere, left: true, control: false);
        Assert.True(lifted.mouseFinger);
        Assert.Equal(TouchPhase.Ended, lifted.pivotTouch!.Value.phase);
        Assert.Null(Step(Elsewhere, left: true, control: false).pivotTouch);
    }

    [Theory]
    [InlineData(false, true)]   // a plain click is the mouse finger
    [InlineData(true, false)]   // Control alone plants nothing
    public void Without_a_control_click_there_is_no_pivot(bool control, bool left)
    {
        var frame = Step(Pivot, left, control);

        Assert.Equal(left, frame.mouseFinger);
        Assert.Null(frame.pivotTouch);
        Assert.False(pivot.IsPlanted);
    }

    [Fact]
    public void A_pivot_cancelled_by_a_focus_loss_comes_back_while_control_is_held()
    {
        Step(Pivot, left: true, control: true);
        // While the window is unfocused the desktop input feeds nothing.
        InputFeed.LoseFocus();
        EngineInput.BeginFrame(1f / 60f);
        Assert.Equal(TouchPhase.Canceled, EngineInput.GetTouch(0).phase);

        Assert.Equal(TouchPhase.Began, Step(Pivot, left: false, control: true).pivotTouch!.Value.phase);
    }
}
