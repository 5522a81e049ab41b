/*
 * Covers the life of the Ads layer around its service: validation and initialisation at start, the
 * wait for consent, where the key comes from, logging per build type, and the forwarding of pause
 * and service reports. NewAds creates a layer that acts in the next frame, so a test changes build
 * flag, settings or consent first and then steps the host. Results are read from the fake
 * service's calls, the recorded events and the captured log. Tests that begin with StartedAds have
 * the start-up calls and events already cleared.
 */
using Sortie.Engine;
using Sortie.Game.Advertising;
using Sortie.Game.Advertising.Service;
using Sortie.Game.Tests.Analytics;
using static Sortie.Game.Tests.Advertising.AdsFixture;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsStartupTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AdsFixture adsFixture;

    public AdsStartupTests()
    {
        adsFixture = new AdsFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(true, new[] { "ValidateIntegration", "Init " + TestKey })]
    [InlineData(false, new[] { "Init " + TestKey })]
    public void At_start_a_debug_build_validates_the_service_and_any_build_initialises_it_with_the_configured_key(
        bool debugBuild, string[] expectedCalls)
    {
        // The fixture has set the flag to true, so it must be overridden before the layer starts
        // in the next frame.
        Application.isDebugBuild = debugBuild;
        var ads = NewAds();
        // Creating the layer must not touch the service yet; that leaves time to change its
        // settings before the step.
        Assert.Empty(adsFixture.service.calls);

        adsFixture.host.Step();

        Assert.Equal(expectedCalls, adsFixture.service.calls);
        Assert.Equal(["Ads.onInitialize"], adsFixture.events.lines);
        Assert.Equal(TestKey, ads.appKey);
        // The key goes to the service but must stay out of the log, even in a debug build, where
        // the initialisation is logged.
        Assert.DoesNotContain(adsFixture.LogLines, line => line.Contains(TestKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Until_the_player_answers_the_consent_panel_the_service_does_not_start_and_then_learns_what_was_allowed()
    {
        // Takes back the consent answer the fixture stored, so the layer starts as for a player
        // who has not answered.
        Preferences.DeleteAll();
        NewAds();
        adsFixture.host.Step();
        Assert.Equal(["ValidateIntegration"], adsFixture.service.calls);
        Assert.False(Ads.Rewarded.IsAvailable());

        // Closing the panel without confirming the age does not count as an answer, even with
        // advertising switched on: the service still gets no Init.
        ConsentPanels.Answered(age: false, advertising: true).CloseGDPR();
        Assert.Equal(["ValidateIntegration"], adsFixture.service.calls);

        // With the age confirmed, CloseGDPR starts the waiting service at once, without another
        // frame, and the advertising switch decides the "personalised" part of the call.
        var agreed = ConsentPanels.Answered(advertising: true);
        agreed.CloseGDPR();
        Assert.Equal(["ValidateIntegration", "Init " + TestKey + " personalised"], adsFixture.service.calls);
    }

    [Fact]
    public void A_debug_build_logs_the_initialisation_and_keeps_the_log_on()
    {
        NewAds();
        adsFixture.host.Step();

        Assert.True(Debug.enabled);
        Assert.Contains("<color=green>Ads | call init | personalised ads: no</color>", adsFixture.LogLines);
    }

    [Fact]
    public void A_release_build_switches_the_debug_lines_off_at_start_but_warnings_still_pass()
    {
        Application.isDebugBuild = false;
        NewAds();
        adsFixture.host.Step();
        // Counted after the start, because the assertion below is about lines added from here on,
        // not about what start-up may have logged.
        var linesAtStart = adsFixture.LogLines.Count;

        // Two service reports, a show request and a plain Debug.Log should add nothing; the
        // warning alone makes the count grow by one.
        adsFixture.Report(AdsServiceEvent.Kind.InitializationCompleted);
        adsFixture.Report(AdsServiceEvent.Kind.BannerLoaded, "info");
        Ads.Rewarded.Show(GameData.Ads.Rewarded.ExtraCoins);
        Debug.Log("Any area | any line");
        Debug.LogWarning("Any area | a warning");

        Assert.False(Debug.enabled);
        Assert.Equal(linesAtStart + 1, adsFixture.LogLines.Count);
        Assert.Equal("Any area | a warning", adsFixture.LogLines[^1]);
        // Silencing the log must not silence the work. The fake says no rewarded video is
        // available, yet Show still passes the request to the service.
        Assert.Contains("ShowRewardedVideo extraCoins", adsFixture.service.calls);
    }

    [Fact]
    public void Without_initialisation_in_code_the_service_waits_until_it_is_initialised_on_demand()
    {
        NewAds(initializeInCode: false);
        // Several frames pass to show that the layer does not initialise late by itself;
        // validation still runs at start, as it does not depend on initializeInCode.
        adsFixture.host.RunFrames(3);
        Assert.Equal(["ValidateIntegration"], adsFixture.service.calls);
        Assert.Empty(adsFixture.events.lines);

        // Takes effect inside the call, so no step follows before the assertions.
        Ads.Initialize();

        Assert.Equal(["ValidateIntegration", "Init " + TestKey], adsFixture.service.calls);
        Assert.Equal(["Ads.onInitialize"], adsFixture.events.lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_is_read_from_the_content_folder_and_without_a_readable_file_the_service_stays_off(bool shippedContent)
    {
        var previous = Application.installDataPath;
        var empty = Directory.CreateTempSubdirectory("sortie-ads-tests").FullName;
        try
        {
            Application.installDataPath = shippedContent ? DataFolders.FindInstallData()! : empty;
            var ads = NewAds();
            // Clearing the settings before the first step makes the layer read the key from
            // installDataPath when it starts; a key set in code would hide the file.
            ads.mediationSettings = null;

            adsFixture.host.Step();

            if (shippedContent)
            {
                // The shipped key is compared with whatever the layer loaded, so the test does not
                // depend on its value.
                Assert.NotEmpty(ads.appKey);
                Assert.Equal(["ValidateIntegration", "Init " + ads.appKey], adsFixture.service.calls);
                Assert.Equal(["Ads.onInitialize"], adsFixture.events.lines);
            }
            else
            {
                Assert.Equal(["ValidateIntegration"], adsFixture.service.calls);
                Assert.Empty(adsFixture.events.lines);
                // The log line must name the missing settings file, so that someone reading it
                // knows what to supply.
                Assert.Contains(adsFixture.LogLines, line => line.Contains("Service not initialised", StringComparison.Ordinal)
                    && line.Contains(AdsMediationSettings.FileName, StringComparison.Ordinal));
            }
        }
        finally
        {
            Application.installDataPath = previous;
            // Not recursive, so this throws if anything was written into the folder meanwhile.
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void In_a_release_build_a_broken_settings_file_still_reaches_the_log_as_an_error()
    {
        var previous = Application.installDataPath;
        var broken = Directory.CreateTempSubdirectory("sortie-ads-tests").FullName;
        // The JSON stops after the colon, so the file exists and can be read but fails to parse,
        // unlike the missing file in the test above.
        File.WriteAllText(Path.Combine(broken, AdsMediationSettings.FileName), "{\"appKey\": ");
        try
        {
            Application.installDataPath = broken;
            Application.isDebugBuild = false;
            NewAds().mediationSettings = null;

            adsFixture.host.Step();

            // Both hold together: the debug switch is off, and the error still comes through with
            // its cause.
            Assert.False(Debug.enabled);
            Assert.Contains(adsFixture.LogLines, line => line.Contains("Service not initialised", StringComparison.Ordinal)
                && line.Contains("broken JSON", StringComparison.Ordinal));
        }
        finally
        {
            Application.installDataPath = previous;
            Directory.Delete(broken, recursive: true);
        }
    }

    [Fact]
    public void Without_a_service_nothing_is_available_and_every_request_is_dropped()
    {
        // The factory must be cleared before the layer starts. The layer is built by hand here,
        // with a valid key, so the missing service is the sole reason for doing nothing.
        Ads.serviceFactory = null;
        new GameObject("Ads").AddComponent<Ads>().mediationSettings = new AdsMediationSettings(TestKey);
        adsFixture.host.Step();

        Assert.False(Ads.Rewarded.IsAvailable());
        Assert.False(Ads.Interstitial.IsAvailable());
        Assert.False(Ads.Rewarded.TryShow(GameData.Ads.Rewarded.PowerupHP));
        Ads.Rewarded.Show(GameData.Ads.Rewarded.PowerupHP);
        Ads.Banner.Load("Shop", force: true);
        Ads.LaunchTestSuite();

        // The events were not cleared, so this also shows that onInitialize was not raised.
        // TryShow alone reports its refusal, with False; Show, Banner.Load and LaunchTestSuite end
        // without an event.
        Assert.Equal(["Rewarded.onRequest powerupHP False"], adsFixture.events.lines);
        Assert.Contains("<color=yellow>Ads | No advertising service | no advertisements are available</color>", adsFixture.LogLines);
    }

    [Theory]
    [InlineData(true, "SetPaused True")]
    [InlineData(false, "SetPaused False")]
    public void The_application_pause_state_reaches_the_service(bool paused, string expected)
    {
        adsFixture.StartedAds();

        // The pause state is passed on directly within the notification, without waiting for a
        // frame.
        adsFixture.host.Engine.NotifyApplicationPause(paused);

        Assert.Equal([expected], adsFixture.service.calls);
    }

    [Fact]
    public void The_service_is_listened_to_only_while_the_layer_is_enabled()
    {
        var ads = adsFixture.StartedAds();
        Assert.Equal(1, adsFixture.service.subscriberCount);

        ads.enabled = false;
        // With no subscriber left this report is lost, not queued; otherwise onAvailable would
        // appear twice in the last assertion.
        adsFixture.Report(AdsServiceEvent.Kind.RewardedAvailable);
        Assert.Equal(0, adsFixture.service.subscriberCount);
        Assert.Empty(adsFixture.events.lines);

        ads.enabled = true;
        adsFixture.Report(AdsServiceEvent.Kind.RewardedAvailable);
        Assert.Equal(["Rewarded.onAvailable"], adsFixture.events.lines);
    }
}
