namespace Sortie.Desktop.Hosting;

/// <summary>Where the host sends the application callbacks (the engine in the game, a recorder in tests).</summary>
internal interface IApplicationEvents
{
    void Focus(bool focused);
    void Pause(bool paused);
    void Quit();
}

/// <summary>
/// Turns window states into application callbacks in a phone's order. Going to the background
/// (focus lost or minimised) says focus lost, then paused; coming back says resumed, then focus
/// gained. Each is said once per change, and quit once at most.
/// </summary>
internal sealed class AppLifecycle(IApplicationEvents events)
{
    public bool InForeground { get; private set; } = true;
    public bool HasQuit { get; private set; }

    /// <summary>Reports this frame's window state; callbacks fire only when the state changes.</summary>
    public void Observe(bool focused, bool minimised)
    {
        if (HasQuit) return;
        var foreground = focused && !minimised;
        if (foreground == InForeground) return;
        InForeground = foreground;
        if (foreground)
        {
            events.Pause(false);
            events.Focus(true);
        }
        else
        {
            events.Focus(false);
            events.Pause(true);
        }
    }

    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        events.Quit();
    }
}
