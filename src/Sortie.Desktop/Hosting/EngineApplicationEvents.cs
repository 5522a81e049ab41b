using Sortie.Engine;

namespace Sortie.Desktop.Hosting;

/// <summary>Sends the host's application callbacks to the running engine.</summary>
internal sealed class EngineApplicationEvents(Sortie.Engine.Engine engine) : IApplicationEvents
{
    public void Focus(bool focused) => engine.NotifyApplicationFocus(focused);
    public void Pause(bool paused) => engine.NotifyApplicationPause(paused);
    public void Quit() => engine.NotifyApplicationQuit();
}
