using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Autoplay;

/// <summary>
/// The pilot's two fingers, fed to the engine's input as a player's would be: one that presses
/// screen buttons (down one frame, up the next) and one that steers (held and moved) and drops a
/// bomb each time it lifts. Each change takes effect at the start of the next frame. A finger the
/// system took away (the window lost focus) counts as lifted, and lifting one is never a mistake.
/// </summary>
internal sealed class Fingers
{
    // The last ids the touch manager keeps records for, clear of a desktop's mouse and keyboard fingers.
    public const int SteerFinger = VedoVev.InputSystem.TouchInputManager.maxTouches - 2;
    public const int ButtonFinger = VedoVev.InputSystem.TouchInputManager.maxTouches - 1;

    /// <summary>True while the steering finger is on the screen.</summary>
    public bool steering { get; private set; }

    /// <summary>True while a button press has been put down and not lifted yet.</summary>
    public bool pressing { get; private set; }

    /// <summary>Puts the button finger down at <paramref name="screenPoint"/>; <see cref="Update"/> lifts it a frame later.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (pressing) return;
        ScriptedInput.TouchDown(ButtonFinger, screenPoint);
        pressing = true;
    }

    /// <summary>
    /// Once a frame, before anything else: forgets fingers that are no longer on the screen, and
    /// lifts the button finger once its press has been seen.
    /// </summary>
    public void Update()
    {
        if (steering && !OnScreen(SteerFinger)) steering = false;
        if (!pressing) return;
        InputFeed.ReleasePointer(ButtonFinger);
        pressing = false;
    }

    /// <summary>Puts the steering finger down or moves it to <paramref name="screenPoint"/>.</summary>
    public void Steer(Vector2 screenPoint)
    {
        if (steering) ScriptedInput.TouchMove(SteerFinger, screenPoint);
        else ScriptedInput.TouchDown(SteerFinger, screenPoint);
        steering = true;
    }

    /// <summary>Lifts the steering finger where it is: in a run, one bomb falls.</summary>
    public void Lift()
    {
        if (!steering) return;
        InputFeed.ReleasePointer(SteerFinger);
        steering = false;
    }

    /// <summary>Lifts whatever is down, so that nothing stays held after the pilot stops.</summary>
    public void LiftAll()
    {
        Lift();
        if (!pressing) return;
        InputFeed.ReleasePointer(ButtonFinger);
        pressing = false;
    }

    // Whether this frame's input has the finger down (it went down, or is held).
    private static bool OnScreen(int fingerId)
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == fingerId) return touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        return false;
    }
}
