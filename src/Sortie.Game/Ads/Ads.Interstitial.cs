namespace Sortie.Game;

public sealed partial class Ads
{
    /// <summary>Interstitials: full-screen advertisements between screens.</summary>
    public static class Interstitial
    {
        /// <summary>An interstitial is ready.</summary>
        public static event Action? onAvailable;

        /// <summary>The player clicked an interstitial; the payload is the ad instance's name.</summary>
        public static event Action<string>? onClicked;

        /// <summary>An interstitial was closed; the payload is the ad instance's name.</summary>
        public static event Action<string>? onClosed;

        /// <summary>Raised at every <see cref="TryShow"/> with the placement and whether an interstitial could be shown.</summary>
        public static event Action<string, bool>? onRequest;

        /// <summary>The service opened an interstitial over the game; the payload is the ad instance's name.</summary>
        public static event Action<string>? onShow;

        /// <summary>Whether an interstitial covers the game: from the service's report that it opened to the one that it closed.</summary>
        public static bool isShowing { get; private set; }

        /// <summary>Whether an interstitial is ready; false without a service.</summary>
        public static bool IsAvailable() => _this?.service?.IsInterstitialReady() ?? false;

        /// <summary>Asks the service to show the interstitial for <paramref name="placement"/>.</summary>
        public static void Show(string placement) => _this?.service?.ShowInterstitial(placement ?? "");

        /// <summary>Shows the interstitial for <paramref name="placement"/> when one is ready; false otherwise.</summary>
        public static bool TryShow(string placement)
        {
            placement ??= "";
            var available = IsAvailable();
            onRequest?.Invoke(placement, available);
            if (available) Show(placement);
            return available;
        }

        internal static void RaiseAvailable() => onAvailable?.Invoke();

        internal static void RaiseClicked(string instanceName) => onClicked?.Invoke(instanceName);

        internal static void Opened(string instanceName)
        {
            isShowing = true;
            onShow?.Invoke(instanceName);
        }

        internal static void Closed(string instanceName)
        {
            isShowing = false;
            onClosed?.Invoke(instanceName);
        }

        // The layer that owned the service is gone, and its interstitial with it.
        internal static void Forget() => isShowing = false;
    }
}
