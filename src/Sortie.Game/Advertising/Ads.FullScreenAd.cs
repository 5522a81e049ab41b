using Sortie.Game.Advertising.Service;

namespace Sortie.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>
    /// What interstitials and rewarded videos share: the events the service's reports raise, the
    /// request that shows one only when it is ready, and whether one covers the game, from the
    /// service's report that it opened to the one that it closed. The payload of the events is what
    /// the service reports: an interstitial's instance name, a video's placement.
    /// </summary>
    internal sealed class FullScreenAd(Func<IAdsService, bool> isReady, Action<string> show)
    {
        public Action? onAvailable;
        public Action<string>? onClicked;
        public Action<string>? onClosed;
        public Action<string, bool>? onRequest;
        public Action<string>? onShow;

        public bool isShowing { get; private set; }

        public bool IsAvailable() => _this?.service is { } service && isReady(service);

        public bool TryShow(string placement)
        {
            placement ??= "";
            var available = IsAvailable();
            onRequest?.Invoke(placement, available);
            if (available) show(placement);
            return available;
        }

        public void RaiseAvailable() => onAvailable?.Invoke();

        public void RaiseClicked(string payload) => onClicked?.Invoke(payload);

        public void Opened(string payload)
        {
            isShowing = true;
            onShow?.Invoke(payload);
        }

        public void Closed(string payload)
        {
            isShowing = false;
            onClosed?.Invoke(payload);
        }

        // The layer that owned the service is gone, and its ad with it.
        public void Forget() => isShowing = false;
    }
}
