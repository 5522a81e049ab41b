namespace Sortie.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>Interstitials: full-screen advertisements between screens.</summary>
    public static class Interstitial
    {
        internal static readonly FullScreenAd ad = new(service => service.IsInterstitialReady(), Show);

        /// <summary>An interstitial is ready.</summary>
        public static event Action? onAvailable { add => ad.onAvailable += value; remove => ad.onAvailable -= value; }

        /// <summary>The player clicked an interstitial; the payload is the ad instance's name.</summary>
        public static event Action<string>? onClicked { add => ad.onClicked += value; remove => ad.onClicked -= value; }

        /// <summary>An interstitial was closed; the payload is the ad instance's name.</summary>
        public static event Action<string>? onClosed { add => ad.onClosed += value; remove => ad.onClosed -= value; }

        /// <summary>Raised at every <see cref="TryShow"/> with the placement and whether an interstitial could be shown.</summary>
        public static event Action<string, bool>? onRequest { add => ad.onRequest += value; remove => ad.onRequest -= value; }

        /// <summary>The service opened an interstitial over the game; the payload is the ad instance's name.</summary>
        public static event Action<string>? onShow { add => ad.onShow += value; remove => ad.onShow -= value; }

        /// <summary>Whether an interstitial covers the game: from the service's report that it opened to the one that it closed.</summary>
        public static bool isShowing => ad.isShowing;

        /// <summary>Whether an interstitial is ready; false without a service.</summary>
        public static bool IsAvailable() => ad.IsAvailable();

        /// <summary>Asks the service to show the interstitial for <paramref name="placement"/>.</summary>
        public static void Show(string placement) => _this?.service?.ShowInterstitial(placement ?? "");

        /// <summary>Shows the interstitial for <paramref name="placement"/> when one is ready; false otherwise.</summary>
        public static bool TryShow(string placement) => ad.TryShow(placement);
    }
}
