using Sortie.Game.Autoplay;

namespace Sortie.Desktop.Hosting;

internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Bad command line or a failure while running (a file that could not be written).</summary>
    public const int Failure = 1;

    /// <summary>No window could be opened, or the display went away while the game ran.</summary>
    public const int NoDisplay = 2;

    /// <summary>Something stopped the host that it did not expect (logged, with the reason on standard error).</summary>
    public const int Crashed = AutoplayRun.ExitGameErrors;

    /// <summary>The game ran, but its progress could not be saved at the end (the reason is on standard error and in the window).</summary>
    public const int SaveFailed = 5;
}
