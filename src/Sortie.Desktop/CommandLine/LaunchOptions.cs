namespace Sortie.Desktop.CommandLine;

/// <summary>How the program was asked to run.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultMissions = 6;
    public const int DefaultSeed = 1;
    public const int DefaultBenchFrames = 600;

    /// <summary>Run the engine without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Folder for saves, preferences and the log instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A debug run: developer logging and tools.</summary>
    public bool Dev { get; init; }

    /// <summary>Show the renderer's demo scene instead of the game; it needs no designer content.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the library gallery, one station per visual piece, instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>The gallery station shown first, 0 the first.</summary>
    public int GalleryStation { get; init; }

    /// <summary>The simulated advertisements never have an ad to give.</summary>
    public bool NoAds { get; init; }

    /// <summary>The stand-in notification service refuses the permission.</summary>
    public bool DenyNotifications { get; init; }

    /// <summary>Stop after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file to write after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>With <see cref="Screenshot"/>, also save every this many frames, numbered; null saves only the last.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>The autoplay pilot plays the game: headless as a session that prints its runs, or in the window.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Missions the autoplay pilot completes before it stops.</summary>
    public int Missions { get; init; } = DefaultMissions;

    /// <summary>Seeds the game's random source for the autoplay, so that a session repeats.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>Measure the renderer on the heaviest prepared level against plain raylib drawing, print the figures and exit.</summary>
    public bool BenchRender { get; init; }

    /// <summary>Frames measured by each half of the render benchmark.</summary>
    public int BenchFrames { get; init; } = DefaultBenchFrames;

    /// <summary>Run one frame (in the window, or headless), print the time from process start to its end and exit.</summary>
    public bool BenchStart { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The command line set the window size: the window the last run left is not restored.</summary>
    public bool SizeGiven { get; init; }
}
