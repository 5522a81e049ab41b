namespace Sortie.Desktop.Services;

/// <summary>How the simulated advertisements behave.</summary>
internal sealed record SimulatedAdsSettings
{
    /// <summary>Whether the simulated network has ads to give; without, every load comes back empty and the game shows "No Ads".</summary>
    public bool AdsAvailable { get; init; } = true;

    /// <summary>Real seconds a load takes before the ad is ready.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Real seconds a simulated video or interstitial plays.</summary>
    public int PlaySeconds { get; init; } = 5;
}
