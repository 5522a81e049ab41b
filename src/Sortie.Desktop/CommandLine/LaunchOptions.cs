namespace Sortie.Desktop.CommandLine;

/// <summary>How the program was asked to run.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Run the engine without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Folder for saves, preferences and the log instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A debug run: developer logging and tools.</summary>
    public bool Dev { get; init; }

    /// <summary>Show the renderer's demo scene instead of the game; it needs no designer content.</summary>
    public bool Demo { get; init; }

    /// <summary>The simulated advertisements never have an ad to give.</summary>
    public bool NoAds { get; init; }

    /// <summary>Stop after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file to write after the last frame.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
}
