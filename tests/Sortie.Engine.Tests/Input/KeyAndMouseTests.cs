/*
 * Checks how key, mouse button, pointer and scroll events become per-frame state. Events are fed
 * through ScriptedInput or InputFeed, and Step calls Input.BeginFrame, which makes them readable
 * through Input. Input is static and outlives a test, so it is reset both before and after each
 * one.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.FrameInput;

public sealed class KeyAndMouseTests : IDisposable
{
    public KeyAndMouseTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    private static void Step() => Input.BeginFrame(1f / 60f);

    /// <summary>
    /// Bundles the three queries into a tuple, so one assertion checks the held state and both
    /// edges together.
    /// </summary>
    private static (bool held, bool down, bool up) Key(KeyCode key) =>
        (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    private static (bool held, bool down, bool up) Button(int button) =>
        (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button));

    [Fact]
    public void Key_edges_last_exactly_one_frame()
    {
        ScriptedInput.KeyDown(KeyCode.Space);
        Step();
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Assert.True(Input.anyKey && Input.anyKeyDown);

        // A second down event for a key already held, as key repeat would send, must not raise the
        // down edge again.
        ScriptedInput.KeyDown(KeyCode.Space);
        Step();
        Assert.Equal((true, false, false), Key(KeyCode.Space));
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);

        ScriptedInput.KeyUp(KeyCode.Space);
        Step();
        Assert.Equal((false, false, true), Key(KeyCode.Space));

        Step();
        Assert.Equal((false, false, false), Key(KeyCode.Space));
        Assert.False(Input.anyKey);
        Assert.Equal((false, false, false), Key(KeyCode.Escape));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_shows_both_edges()
    {
        // No frame sees the key held, since it is up again by the time of Step, but both edges are
        // kept so that a quick press is not lost.
        ScriptedInput.KeyDown(KeyCode.F11);
        ScriptedInput.KeyUp(KeyCode.F11);
        InputFeed.SetMouseButton(0, true);
        InputFeed.SetMouseButton(0, false);
        Step();

        Assert.Equal((false, true, true), Key(KeyCode.F11));
        Assert.Equal((false, true, true), Button(0));
        Assert.True(Input.anyKeyDown);
    }

    [Fact]
    public void Mouse_buttons_position_and_scroll_belong_to_the_frame()
    {
        ScriptedInput.Mouse(new Vector2(120, 40), 1, down: true);
        InputFeed.AddScroll(new Vector2(0, 1));
        // Scroll adds up within a frame, 1 + 2 = 3, and falls back to zero in the next one.
        InputFeed.AddScroll(new Vector2(0, 2));
        Step();
        Assert.Equal(new Vector3(120, 40, 0), Input.mousePosition);
        Assert.Equal(new Vector2(0, 3), Input.mouseScrollDelta);
        Assert.Equal((true, true, false), Button(1));
        Assert.Equal((false, false, false), Button(0));
        // No key is down here, so anyKey must count mouse buttons as well.
        Assert.True(Input.anyKey);

        InputFeed.SetMousePosition(new Vector2(130, 45));
        // The new position is not visible until the next Step, so readers within one frame agree
        // on it.
        Assert.Equal(new Vector3(120, 40, 0), Input.mousePosition);
        Step();
        Assert.Equal(new Vector3(130, 45, 0), Input.mousePosition);
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal((true, false, false), Button(1));
        // Reading an unknown button gives false, whereas feeding one through InputFeed throws.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void Losing_focus_releases_everything_held()
    {
        ScriptedInput.KeyDown(KeyCode.LeftArrow);
        InputFeed.SetMouseButton(0, true);
        Step();

        // Held inputs are released as ordinary up edges in the next frame, so code waiting for a
        // release still gets it.
        InputFeed.LoseFocus();
        Step();

        Assert.Equal((false, false, true), Key(KeyCode.LeftArrow));
        Assert.Equal((false, false, true), Button(0));
    }

    [Fact]
    public void Host_values_out_of_range_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFeed.SetMouseButton(5, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFeed.SetKey((KeyCode)4096, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFeed.SetPointer(-1, Vector2.Zero, true));
    }

    [Fact]
    public void Reset_forgets_settings_and_state()
    {
        // Settings are changed as well as key state, because Reset has to clear both.
        Input.simulateMouseWithTouches = true;
        InputFeed.SetTouchSupported(true);
        ScriptedInput.KeyDown(KeyCode.A);
        Step();

        Input.Reset();

        Assert.False(Input.simulateMouseWithTouches);
        Assert.False(Input.touchSupported);
        Assert.False(Input.GetKey(KeyCode.A));
    }
}
