using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Autoplay;

/// <summary>
/// The pilot's two fingers, fed to the engine's input as a player's would be: one that presses
/// screen buttons (down one frame, up the next) and one that steers (held and moved) and drops a
/// bomb each time it lifts. Each change takes effect at the start of the next frame.
/// </summary>
internal sealed class Fingers
{
    // The last ids the touch manager keeps records for, clear of a desktop's mouse and keyboard fingers.
    public const int SteerFinger = VedoVev.InputSystem.TouchInputManager.maxTouches - 2;
    public const int ButtonFinger = VedoVev.InputSystem.TouchInputManager.maxTouches - 1;

    private bool buttonDown;
    private bool liftNext;

    /// <summary>True while the steering finger is on the screen.</summary>
    public bool steering { get; private set; }

    /// <summary>True while a button press has been put down and not lifted yet.</summary>
    public bool pressing => buttonDown;

    /// <summary>Puts the button finger down at <paramref name="screenPoint"/>; <see cref="Update"/> lifts it a frame later.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (buttonDown) return;
        ScriptedInput.TouchDown(ButtonFinger, screenPoint);
        buttonDown = true;
        liftNext = false;
    }

    /// <summary>Once a frame: lifts the button finger the frame after it went down, where it pressed.</summary>
    public void Update()
    {
        if (!buttonDown) return;
        if (!liftNext)
        {
            liftNext = true;
            return;
        }
        ScriptedInput.TouchUp(ButtonFinger);
        buttonDown = false;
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
        ScriptedInput.TouchUp(SteerFinger);
        steering = false;
    }

    /// <summary>Lifts whatever is down, so that nothing stays held after the pilot stops.</summary>
    public void LiftAll()
    {
        Lift();
        if (!buttonDown) return;
        ScriptedInput.TouchUp(ButtonFinger);
        buttonDown = false;
    }
}
