namespace Sortie.Desktop.Hosting;

internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Bad command line or a failure while running (a file that could not be written).</summary>
    public const int Failure = 1;

    /// <summary>No window could be opened.</summary>
    public const int NoDisplay = 2;
}
