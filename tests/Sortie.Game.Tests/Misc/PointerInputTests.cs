/*
 * Drives PointerInput with scripted touches and checks the record it returns for each frame, the
 * events it raises and the position history it keeps. A test scripts a touch change and then calls
 * Frame, which steps the host and processes the input once. PointerInput holds its state in static
 * members, so the constructor resets it and then subscribes the heard list. The last test builds a
 * small canvas and asks which interface objects lie under a point.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public sealed class PointerInputTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly FrameFixture frames;
    private readonly List<PointerInput.Data> heard = [];

    public PointerInputTests()
    {
        frames = new FrameFixture(scope);
        PointerInput.Reset();
        PointerInput.onInput += heard.Add;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Scripted changes made before this call show up in the record it returns. Input is processed
    /// once per host step, so each call advances the hold time by one frame.
    /// </summary>
    private PointerInput.Data Frame()
    {
        frames.host.Step();
        return PointerInput.process_input();
    }

    [Fact]
    public void A_touch_goes_down_holds_and_lifts_with_its_positions_and_time()
    {
        Assert.Equal(PointerInput.State.None, Frame().state);

        ScriptedInput.TouchDown(0, new Vector2(10f, 20f));
        var down = Frame();
        ScriptedInput.TouchMove(0, new Vector2(30f, 40f));
        var hold = Frame();
        ScriptedInput.TouchUp(0, new Vector2(50f, 60f));
        var up = Frame();

        // The history starts empty on the down frame and gains its first entry, the current
        // position, on the first hold.
        Assert.True(down.is_down());
        Assert.Equal(new Vector2(10f, 20f), down.vpos_down);
        Assert.Empty(down.vvpos_prev);
        Assert.True(hold.is_hold());
        Assert.Equal((new Vector2(10f, 20f), new Vector2(30f, 40f)), (hold.vpos_down, hold.vpos));
        Assert.Equal([new Vector2(30f, 40f)], hold.vvpos_prev);
        Assert.Equal(1f / 60f, hold.hold_time, 5);
        Assert.True(up.is_up());
        // Time counts from the down frame: one step later is the hold at 1/60 s, two steps later
        // the lift at 2/60 s.
        Assert.Equal(2f / 60f, up.hold_time, 5);
        // The first frame, with no touch, gave state None and raised no event.
        Assert.Equal([down, hold, up], heard);
        // Lifting clears the running time, start point and history, but the last record stays
        // readable through get_data.
        Assert.Equal((0f, Vector2.Zero), (PointerInput.input_time, PointerInput.vpos_dn));
        Assert.Empty(PointerInput.vvpos_prev);
        Assert.Equal(up, PointerInput.get_data());
    }

    [Fact]
    public void A_long_hold_hands_out_at_most_257_positions_and_keeps_at_most_256()
    {
        ScriptedInput.TouchDown(0, Vector2.Zero);
        Frame();
        for (var i = 1; i <= 300; i++)
        {
            ScriptedInput.TouchMove(0, new Vector2(i, 0f));
            var hold = Frame();
            // The new position is in the list handed out before the oldest is dropped from the
            // kept one, so from the 257th hold on the record has one entry more than the history.
            Assert.Equal(Math.Min(i, 257), hold.vvpos_prev.Count);
            Assert.Equal(Math.Min(i, 256), PointerInput.vvpos_prev.Count);
            Assert.Equal(new Vector2(i, 0f), hold.vvpos_prev[^1]);
        }
        // After 300 moves the 256 newest positions remain, 45 to 300.
        Assert.Equal(new Vector2(45f, 0f), PointerInput.vvpos_prev[0]);
    }

    [Fact]
    public void A_handed_out_list_is_the_records_own_copy()
    {
        ScriptedInput.TouchDown(0, Vector2.Zero);
        Frame();
        ScriptedInput.TouchMove(0, Vector2.One);
        var first = Frame();
        ScriptedInput.TouchMove(0, new Vector2(2f));
        Frame();

        // The later hold extended the running history; the earlier record must still show its
        // single position.
        Assert.Equal([Vector2.One], first.vvpos_prev);
    }

    [Fact]
    public void A_cancelled_touch_leaves_the_last_hold_and_announces_nothing()
    {
        ScriptedInput.TouchDown(0, Vector2.Zero);
        Frame();
        ScriptedInput.TouchMove(0, Vector2.One);
        var hold = Frame();
        heard.Clear();

        ScriptedInput.TouchCancel(0);
        var cancelled = Frame();

        Assert.Equal(PointerInput.State.None, cancelled.state);
        // The None record is returned but not stored, so data still holds the last hold.
        Assert.Equal(hold, PointerInput.data);
        Assert.Empty(heard);
    }

    [Fact]
    public void The_interface_queries_name_the_objects_under_the_point()
    {
        Screen.Set(1080, 1920, 96f);
        // Null, not an empty list, is the answer when nothing is hit; here no canvas or event
        // system exists yet.
        Assert.Null(PointerInput.UI.get_hits_list(new Vector2(50f)));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // Both squares start at the lower left corner: (50, 50) lies in both, (150, 150) only in
        // the larger, (500, 500) in neither. The one added later is drawn on top and so comes
        // first in the list.
        var back = AddSquare(canvas.transform, "Back", Vector2.Zero, 200f);
        var front = AddSquare(canvas.transform, "Front", Vector2.Zero, 100f);
        frames.host.Step();

        Assert.Equal([front, back], PointerInput.UI.get_hits_list(new Vector2(50f)));
        Assert.Equal([back], PointerInput.UI.get_hits_list(new Vector2(150f)));
        Assert.Null(PointerInput.UI.get_hits_list(new Vector2(500f)));
        Assert.True(PointerInput.UI.is_over_ui(new Vector2(150f)));
        Assert.False(PointerInput.UI.is_over_ui(new Vector2(500f)));
        Assert.True(PointerInput.UI.is_over_ui_obj(new Vector2(50f), back));
        Assert.False(PointerInput.UI.is_over_ui_obj(new Vector2(150f), front));
    }

    private static GameObject AddSquare(Transform parent, string name, Vector2 corner, float size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        // With anchors and pivot all at zero, the anchored position is the square's lower left
        // corner and sizeDelta its full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(size);
        rect.anchoredPosition = corner;
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject;
    }
}
