/*
 * Simulates the banner's life: a load waits in a coroutine, then reports failure or fills the
 * banner, which display, hide and destroy act on. The bannerLoad field keeps the waiting load so
 * that a newer load or a destroy can stop it.
 */
using System.Collections;
using Sortie.Engine;
using Sortie.Game.Advertising.Service;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Desktop.Services;

internal sealed partial class SimulatedAds
{
    public void LoadBanner(AdsBannerSize size, AdsBannerPosition position, string placement)
    {
        if (!initialized)
        {
            Report(Kind.BannerLoadFailed, NotInitialised);
            return;
        }
        // A replaced load stops during its wait, so it reports neither success nor failure.
        if (bannerLoad is { IsRunning: true }) StopCoroutine(bannerLoad);
        bannerLoad = StartCoroutine(FillBanner(size, position, placement));
    }

    public void DisplayBanner()
    {
        if (banner.Loaded is null) Log("Display banner ignored | no banner is loaded");
        else banner.Show();
    }

    public void HideBanner() => banner.Hide();

    public void DestroyBanner()
    {
        // Stopped first, or the waiting load would fill the banner again after it was destroyed.
        if (bannerLoad is { IsRunning: true }) StopCoroutine(bannerLoad);
        banner.Destroy();
    }

    private IEnumerator FillBanner(AdsBannerSize size, AdsBannerPosition position, string placement)
    {
        yield return new WaitForSecondsRealtime(settings.LoadSeconds);
        bannerLoad = null;
        // Checked after the wait, so failure takes as long as success and leaves any earlier
        // banner untouched.
        if (!settings.AdsAvailable)
        {
            Report(Kind.BannerLoadFailed, NoFill);
            yield break;
        }
        var description = $"simulated banner | placement {placement} | {size} | {position}";
        banner.Load(size, position, placement, description);
        Report(Kind.BannerLoaded, description);
    }

    private void OnBannerClicked() => Report(Kind.BannerClicked, banner.Loaded ?? "");
}
