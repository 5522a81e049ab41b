/*
 * Turns each report of the advertising service into a log line and, where the game or the loading
 * of ads depends on it, into a state change, a new load request or a static event. The service's
 * reports reach Handle through the queue, which the constructor binds to it and OnEnable
 * subscribes to the service. Loads are requested before subscribers run, because an exception from
 * a subscriber ends the handling of that report and the queue only logs it.
 */
using Sortie.Engine;
using Sortie.Game.Advertising.Service;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Game.Advertising;

public sealed partial class Ads
{
    // Runs on the main thread at the start of a frame; see AdsEventQueue.
    private void Handle(AdsServiceEvent report)
    {
        // Subscribers get a payload that is never null; a report without text gives an empty one.
        var text = report.text ?? "";
        switch (report.kind)
        {
            case Kind.InitializationCompleted:
                Log("SdkInitializationCompletedEvent");
                service?.ShouldTrackNetworkState(true);
                service?.LoadInterstitial();
                // Goes through the helper so that a waiting retry is cancelled and does not send a
                // second request.
                LoadRewardedNow();
                onStarted?.Invoke();
                break;
            case Kind.RewardedOpened:
                Log("RewardedVideoOnAdOpenedEvent");
                Rewarded.ad.Opened(text);
                break;
            case Kind.RewardedClosed:
                Log("RewardedVideoOnAdClosedEvent");
                LoadRewardedNow();
                Rewarded.ad.Closed(text);
                break;
            case Kind.RewardedAvailable:
                Log("RewardedVideoOnAdAvailable");
                CancelReload();
                // Without the reset the next shortage would go on from the grown wait: after 5, 10
                // and 20 seconds it would start at 40, not 5.
                reloadDelay.Reset();
                Rewarded.ad.RaiseAvailable();
                break;
            case Kind.RewardedUnavailable:
                Log("RewardedVideoOnAdUnavailable");
                // Repeated reports while a retry waits neither add another nor lengthen the wait.
                ScheduleReload();
                break;
            case Kind.RewardedShowFailed:
                Log("RewardedVideoOnAdShowFailedEvent " + text);
                break;
            case Kind.RewardedEarned:
                Log("RewardedVideoOnAdRewardedEvent:" + text);
                // Earning leaves isShowing alone; only the closed report ends the showing, so the
                // two may come in either order.
                Rewarded.RaiseRewarded(text);
                break;
            case Kind.RewardedClicked:
                Log("RewardedVideoOnAdClickedEvent");
                Rewarded.ad.RaiseClicked(text);
                break;
            case Kind.InterstitialReady:
                Log("InterstitialOnAdReadyEvent");
                Interstitial.ad.RaiseAvailable();
                break;
            case Kind.InterstitialLoadFailed:
                Log("InterstitialOnAdLoadFailed " + text);
                break;
            case Kind.InterstitialOpened:
                Log("InterstitialOnAdOpenedEvent");
                Interstitial.ad.Opened(text);
                break;
            case Kind.InterstitialClicked:
                Log("InterstitialOnAdClickedEvent");
                Interstitial.ad.RaiseClicked(text);
                break;
            case Kind.InterstitialShown:
                Log("InterstitialOnAdShowSucceededEvent");
                break;
            case Kind.InterstitialShowFailed:
                Log("InterstitialOnAdShowFailedEvent " + text);
                break;
            case Kind.InterstitialClosed:
                Log("InterstitialOnAdClosedEvent");
                // Interstitials have no timed retry like the one for rewarded videos; the next is
                // requested here and at initialisation.
                service?.LoadInterstitial();
                Interstitial.ad.Closed(text);
                break;
            case Kind.BannerLoaded:
                Debug.Log("BannerOnAdLoadedEvent With AdInfo " + text);
                // Marks the banner loaded, raises onLoaded and then displays it at once, without a
                // call from the game.
                Banner.Loaded();
                break;
            case Kind.BannerLoadFailed:
                Debug.Log("BannerOnAdLoadFailedEvent With Error " + text);
                break;
            case Kind.BannerClicked:
                Debug.Log("BannerOnAdClickedEvent With AdInfo " + text);
                break;
            case Kind.BannerScreenPresented:
                Debug.Log("BannerOnAdScreenPresentedEvent With AdInfo " + text);
                break;
            case Kind.BannerScreenDismissed:
                Debug.Log("BannerOnAdScreenDismissedEvent With AdInfo " + text);
                break;
            case Kind.BannerLeftApplication:
                Debug.Log("BannerOnAdLeftApplicationEvent With AdInfo " + text);
                break;
            default:
                Debug.LogWarning("<color=yellow>" + LogArea + "Unknown service report ignored | " + report.kind + "</color>");
                break;
        }
    }
}
