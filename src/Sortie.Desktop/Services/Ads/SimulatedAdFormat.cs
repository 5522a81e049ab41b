namespace Sortie.Desktop.Services;

/// <summary>The full-window formats the stand-in plays.</summary>
internal enum SimulatedAdFormat
{
    RewardedVideo,
    Interstitial,
}
