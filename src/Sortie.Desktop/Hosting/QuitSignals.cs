using System.Runtime.InteropServices;
using Sortie.Game.UI.Pause;

namespace Sortie.Desktop.Hosting;

/// <summary>
/// The requests to end the frame loop in order (quit callback, then exit 0) instead of the runtime
/// killing the process mid-frame, so that the progress is saved: SIGINT, SIGTERM, SIGHUP (a closed
/// terminal, a dropped remote session), SIGQUIT, and the quit button of the game's pause menu.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public QuitSignals()
    {
        registrations = Array.ConvertAll(Handled, signal => PosixSignalRegistration.Create(signal, OnSignal));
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
        foreach (var registration in registrations) registration.Dispose();
    }
}
