using Sortie.Engine;
using Sortie.Game.Advertising.Service;

namespace Sortie.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>A banner at the top or bottom edge of the screen; loaded only when asked for.</summary>
    public static class Banner
    {
        /// <summary>The size class of a banner.</summary>
        public enum Type
        {
            Normal = 0,
            Large = 1,
        }

        /// <summary>The placement of a banner loaded without one.</summary>
        public const string DefaultPlacement = "DefaultBanner";

        // Density-independent heights of the two sizes, and the density they are measured at.
        private const int NormalHeight = 50;
        private const int LargeHeight = 90;
        private const double BaselineDpi = 160;

        private static readonly Dictionary<Type, AdsBannerSize> _mapType = new()
        {
            [Type.Normal] = AdsBannerSize.Standard,
            [Type.Large] = AdsBannerSize.Large,
        };

        public static event Action? onLoaded;
        public static event Action? onShow;
        public static event Action? onHide;
        public static event Action? onDestroy;

        /// <summary>Whether the service has a banner loaded (from its report until the banner is destroyed).</summary>
        public static bool isLoaded { get; private set; }

        public static bool isOnTopEdge => _this is { } ads && ads.bannerPos == AdsBannerPosition.Top;

        public static bool isOnBtmEdge => _this is { } ads && ads.bannerPos == AdsBannerPosition.Bottom;

        /// <summary>
        /// The banner's height in screen pixels: 90 for <see cref="Type.Large"/>, 50 otherwise, times
        /// the screen's dots per inch over 160, rounded half to even. A screen of unknown density
        /// counts as 160 dots per inch.
        /// </summary>
        public static int GetSize(Type type)
        {
            var dpi = Screen.dpi > 0 ? Screen.dpi : BaselineDpi;
            return (int)Math.Round((type == Type.Normal ? NormalHeight : LargeHeight) * (dpi / BaselineDpi));
        }

        /// <summary>The height for the instance's size class, or for <see cref="Type.Large"/> without an instance.</summary>
        public static int GetSize() => GetSize(_this?.bannerType ?? Type.Large);

        /// <summary>The service's size for <paramref name="type"/>; an unknown type gets the large size.</summary>
        public static AdsBannerSize GetSizeType(Type type) => _mapType.GetValueOrDefault(type, AdsBannerSize.Large);

        /// <summary>
        /// Loads a banner for <paramref name="placement"/> ("DefaultBanner" when empty or blank) at the
        /// instance's edge and size; when one is loaded already and <paramref name="force"/> is false,
        /// shows that one instead.
        /// </summary>
        public static void Load(string? placement, bool force)
        {
            if (isLoaded && !force)
            {
                Show();
                return;
            }
            if (string.IsNullOrWhiteSpace(placement)) placement = DefaultPlacement;
            if (_this is not { service: { } service } ads) return;
            service.LoadBanner(GetSizeType(ads.bannerType), ads.bannerPos, placement);
        }

        public static void Show()
        {
            onShow?.Invoke();
            _this?.service?.DisplayBanner();
        }

        public static void Hide(bool destroy)
        {
            onHide?.Invoke();
            _this?.service?.HideBanner();
            if (destroy) Destroy();
        }

        /// <summary>Destroys the banner; the next <see cref="Load"/> loads a new one.</summary>
        public static void Destroy()
        {
            onDestroy?.Invoke();
            _this?.service?.DestroyBanner();
            isLoaded = false;
        }

        // The service reported a loaded banner.
        internal static void Loaded()
        {
            isLoaded = true;
            onLoaded?.Invoke();
            Show();
        }

        // The instance that owned the service's banner is gone, and the banner with it.
        internal static void Forget() => isLoaded = false;
    }
}
