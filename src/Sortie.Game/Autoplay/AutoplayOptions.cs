using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Autoplay;

/// <summary>How the autoplay pilot plays, and what a headless autoplay run loads.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Missions to complete; the pilot stops after that many completions or three runs per mission.</summary>
    public int missions { get; init; } = 6;

    /// <summary>Seeds the engine's random source before the scene loads, so that a run repeats.</summary>
    public int seed { get; init; } = 1;

    /// <summary>The label or object name of the upgrades screen's play button.</summary>
    public string upgradesPlayButton { get; init; } = "Play";

    /// <summary>The label or object name of the mission summary's play button.</summary>
    public string summaryPlayButton { get; init; } = "Play";

    /// <summary>
    /// Upgrades bought on the upgrades screen before each run, cheapest affordable first, by
    /// pressing the button named after the upgrade; empty buys nothing.
    /// </summary>
    public IReadOnlyList<UpgradeType> upgradesToBuy { get; init; } = [UpgradeType.Damage, UpgradeType.Bombs, UpgradeType.HP];

    /// <summary>Most upgrade presses on one visit of the upgrades screen.</summary>
    public int maxPurchasesPerVisit { get; init; } = 10;

    /// <summary>A run, or a wait on a screen, that lasts longer than this many frames stops the pilot as stuck.</summary>
    public int stallFrames { get; init; } = 60 * 60 * 5;

    /// <summary>Frames the pilot looks at the upgrades screen or a summary before it presses anything, so that a watcher can read it.</summary>
    public int screenDwellFrames { get; init; }

    /// <summary>Frames between two presses of a screen's button that has not reacted yet.</summary>
    public int pressRepeatFrames { get; init; } = 20;

    /// <summary>Headless runs: builds the game's scene (content, templates, main scene) into the fresh engine.</summary>
    public Action? loadScene { get; init; }

    /// <summary>Headless runs: asked before every frame; true ends the session early (a quit signal), with the closing line.</summary>
    public Func<bool>? quitRequested { get; init; }

    /// <summary>When set, a line with the managed heap is written here each time a level has been destroyed.</summary>
    public TextWriter? heapReport { get; init; }

    /// <summary>Throws when a value cannot work.</summary>
    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(missions);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stallFrames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pressRepeatFrames);
        ArgumentOutOfRangeException.ThrowIfNegative(maxPurchasesPerVisit);
        ArgumentOutOfRangeException.ThrowIfNegative(screenDwellFrames);
        ArgumentNullException.ThrowIfNull(upgradesToBuy);
        ArgumentException.ThrowIfNullOrWhiteSpace(upgradesPlayButton);
        ArgumentException.ThrowIfNullOrWhiteSpace(summaryPlayButton);
    }
}
