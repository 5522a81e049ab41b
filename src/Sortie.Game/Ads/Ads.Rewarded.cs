namespace Sortie.Game;

public sealed partial class Ads
{
    /// <summary>Rewarded videos: the player watches one to the end and earns what its placement stands for.</summary>
    public static class Rewarded
    {
        /// <summary>The service has a rewarded video ready.</summary>
        public static event Action? onAvailable;

        /// <summary>The player earned the reward of a video; the payload is the placement passed to <see cref="Show"/>, whatever it is.</summary>
        public static event Action<string>? onRewarded;

        /// <summary>The player clicked a rewarded video; the payload is its placement.</summary>
        public static event Action<string>? onClicked;

        /// <summary>Raised at every <see cref="TryShow"/> with the placement and whether a video could be shown.</summary>
        public static event Action<string, bool>? onRequest;

        /// <summary>The service opened a video over the game; the payload is its placement.</summary>
        public static event Action<string>? onShow;

        /// <summary>The video was closed, watched to the end or not; the payload is its placement.</summary>
        public static event Action<string>? onClosed;

        /// <summary>Whether a video covers the game: from the service's report that it opened to the one that it closed.</summary>
        public static bool isShowing { get; private set; }

        /// <summary>Whether the service has a rewarded video ready; false without a service.</summary>
        public static bool IsAvailable() => _this?.service?.IsRewardedVideoAvailable() ?? false;

        /// <summary>Asks the service to show a rewarded video for <paramref name="placement"/>.</summary>
        public static void Show(string placement)
        {
            placement ??= "";
            Log("call rewarded.show (placement:" + placement + ")");
            _this?.service?.ShowRewardedVideo(placement);
        }

        /// <summary>Shows a video for <paramref name="placement"/> when one is available; false otherwise.</summary>
        public static bool TryShow(string placement)
        {
            placement ??= "";
            var available = IsAvailable();
            onRequest?.Invoke(placement, available);
            if (available) Show(placement);
            return available;
        }

        internal static void RaiseAvailable() => onAvailable?.Invoke();

        internal static void RaiseRewarded(string placement) => onRewarded?.Invoke(placement);

        internal static void RaiseClicked(string placement) => onClicked?.Invoke(placement);

        internal static void Opened(string placement)
        {
            isShowing = true;
            onShow?.Invoke(placement);
        }

        internal static void Closed(string placement)
        {
            isShowing = false;
            onClosed?.Invoke(placement);
        }

        // The layer that owned the service is gone, and its video with it.
        internal static void Forget() => isShowing = false;
    }
}
