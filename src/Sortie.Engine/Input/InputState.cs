/*
 * Buffers what InputFeed writes between frames; BeginFrame then turns it into the touches, button
 * edges, mouse position and scroll that Input reads.
 */
using System.Numerics;

namespace Sortie.Engine;

/// <summary>Everything the host has fed and what the current frame made of it.</summary>
internal sealed class InputState
{
    public const int KeySlots = 512;
    public const int MouseButtons = 5;
    /// <summary>
    /// Enum values index the slots directly, so they must run from 0 without gaps: 0 to 2 gives 3.
    /// </summary>
    public static readonly int GamepadButtons = Enum.GetValues<GamepadButton>().Length;

    public readonly PointerTracker Pointers = new(InputFeed.MaxPointers);
    public readonly ButtonStates Keys = new(KeySlots);
    public readonly ButtonStates Buttons = new(MouseButtons);
    public readonly ButtonStates PadButtons = new(GamepadButtons);

    public Vector2 FedMousePosition;
    public Vector2 FedScroll;
    public Vector3 MousePosition;
    public Vector2 ScrollDelta;
    public bool TouchSupported;
    public bool SimulateMouseWithTouches;
    /// <summary>
    /// Stays set until Input.Reset replaces this object, so the overflow is logged once.
    /// </summary>
    public bool WarnedPointerOverflow;

    public void BeginFrame(float unscaledDeltaTime)
    {
        Pointers.BeginFrame(unscaledDeltaTime);
        Keys.BeginFrame();
        Buttons.BeginFrame();
        PadButtons.BeginFrame();
        MousePosition = new Vector3(FedMousePosition, 0f);
        ScrollDelta = FedScroll;
        // Feeds add up, so without clearing, old scroll would repeat every frame.
        FedScroll = Vector2.Zero;
    }
}
