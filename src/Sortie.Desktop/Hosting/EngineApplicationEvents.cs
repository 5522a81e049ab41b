using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>Sends the host's application callbacks to the running engine, and logs each, so their order can be followed in the log.</summary>
internal sealed class EngineApplicationEvents(GameEngine engine) : IApplicationEvents
{
    public void Focus(bool focused)
    {
        Debug.Log($"Application | focus {(focused ? "gained" : "lost")}");
        engine.NotifyApplicationFocus(focused);
    }

    public void Pause(bool paused)
    {
        Debug.Log($"Application | {(paused ? "paused" : "resumed")}");
        engine.NotifyApplicationPause(paused);
    }

    public void Quit()
    {
        Debug.Log("Application | quit");
        engine.NotifyApplicationQuit();
    }
}
