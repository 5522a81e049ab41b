namespace Sortie.Desktop.Hosting;

/// <summary>
/// Reads and checks the designer content on a worker thread while the window opens, the two longest
/// steps of a start. The window host waits for it before anything else touches the game, and a
/// content problem still ends the start with its exit code and the file named, as when it was read first.
/// </summary>
internal sealed class BackgroundContent
{
    private readonly Task<int?> preparing;

    private BackgroundContent(Task<int?> preparing) => this.preparing = preparing;

    /// <summary>Starts preparing the content of <paramref name="contentFolder"/>; a problem is written to <paramref name="error"/>.</summary>
    public static BackgroundContent Start(string contentFolder, TextWriter error) =>
        new(Task.Run(() => Launcher.PrepareContent(contentFolder, error)));

    /// <summary>Null once the content is ready, else the exit code; an unexpected error is thrown here, on the caller's thread.</summary>
    public int? Wait() => preparing.GetAwaiter().GetResult();
}
