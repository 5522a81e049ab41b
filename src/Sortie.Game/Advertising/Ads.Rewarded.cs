namespace Sortie.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>Rewarded videos: the player watches one to the end and earns what its placement stands for.</summary>
    public static class Rewarded
    {
        internal static readonly FullScreenAd ad = new(service => service.IsRewardedVideoAvailable(), Show);

        /// <summary>The service has a rewarded video ready.</summary>
        public static event Action? onAvailable { add => ad.onAvailable += value; remove => ad.onAvailable -= value; }

        /// <summary>The player earned the reward of a video; the payload is the placement passed to <see cref="Show"/>, whatever it is.</summary>
        public static event Action<string>? onRewarded;

        /// <summary>The player clicked a rewarded video; the payload is its placement.</summary>
        public static event Action<string>? onClicked { add => ad.onClicked += value; remove => ad.onClicked -= value; }

        /// <summary>Raised at every <see cref="TryShow"/> with the placement and whether a video could be shown.</summary>
        public static event Action<string, bool>? onRequest { add => ad.onRequest += value; remove => ad.onRequest -= value; }

        /// <summary>The service opened a video over the game; the payload is its placement.</summary>
        public static event Action<string>? onShow { add => ad.onShow += value; remove => ad.onShow -= value; }

        /// <summary>The video was closed, watched to the end or not; the payload is its placement.</summary>
        public static event Action<string>? onClosed { add => ad.onClosed += value; remove => ad.onClosed -= value; }

        /// <summary>Whether a video covers the game: from the service's report that it opened to the one that it closed.</summary>
        public static bool isShowing => ad.isShowing;

        /// <summary>Whether the service has a rewarded video ready; false without a service.</summary>
        public static bool IsAvailable() => ad.IsAvailable();

        /// <summary>Asks the service to show a rewarded video for <paramref name="placement"/>.</summary>
        public static void Show(string placement)
        {
            placement ??= "";
            Log("call rewarded.show (placement:" + placement + ")");
            _this?.service?.ShowRewardedVideo(placement);
        }

        /// <summary>Shows a video for <paramref name="placement"/> when one is available; false otherwise.</summary>
        public static bool TryShow(string placement) => ad.TryShow(placement);

        internal static void RaiseRewarded(string placement) => onRewarded?.Invoke(placement);
    }
}
