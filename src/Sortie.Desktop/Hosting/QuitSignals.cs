using System.Runtime.InteropServices;
using Sortie.Game.UI;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// The requests to end the frame loop in order (quit callback, then exit 0) instead of the runtime
/// killing the process mid-frame: SIGINT, SIGTERM and the quit button of the game's pause menu.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool requested;

    public QuitSignals()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        PauseMenu.quitRequested += OnQuitChosen;
    }

    /// <summary>True once something asked the process to stop; read by the frame loop.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }

    /// <summary>Asks the frame loop to end, as a signal would (the autoplay pilot has stopped).</summary>
    public void Request() => requested = true;

    private void OnQuitChosen() => requested = true;

    public void Dispose()
    {
        PauseMenu.quitRequested -= OnQuitChosen;
        interrupt.Dispose();
        terminate.Dispose();
    }
}
