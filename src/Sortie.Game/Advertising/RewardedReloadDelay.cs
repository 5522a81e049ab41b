namespace Sortie.Game.Advertising;

/// <summary>
/// How long to wait before asking again for a rewarded video that is still unavailable: 5 seconds,
/// doubling with each further wait up to a minute, and back to 5 seconds once a video is available.
/// A service without videos to give is thereby never asked in a tight loop.
/// </summary>
internal sealed class RewardedReloadDelay
{
    public const float FirstSeconds = 5f;
    public const float MaxSeconds = 60f;

    private float next = FirstSeconds;

    /// <summary>The wait before the next request; each call doubles the one after it.</summary>
    public float Take()
    {
        var seconds = next;
        next = MathF.Min(next * 2f, MaxSeconds);
        return seconds;
    }

    public void Reset() => next = FirstSeconds;
}
