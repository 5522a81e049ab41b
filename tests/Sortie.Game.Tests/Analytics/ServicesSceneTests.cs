/*
 * Loads the shipped main scene as on a first start and follows it from the consent panel through
 * one mission flown by the pilot. The constructor stacks the fixtures on one scope, clears
 * preferences and templates, loads the shipped content and puts a recorder into the analytics
 * manager's static service slot. The test checks that nothing is recorded before consent, lets the
 * pilot answer, then checks that a refusal leaves the recorder empty.
 */
using Sortie.Engine;
using Sortie.Game.Analytics;
using Sortie.Game.Analytics.Service;
using Sortie.Game.Autoplay;
using Sortie.Game.Content;
using Sortie.Game.Levels;
using Sortie.Game.SceneSetup;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.State;
using Sortie.Game.UI.Actions;
using VedoVev.Mobile;
using VedoVev.Notifications;

namespace Sortie.Game.Tests.Analytics;

/// <summary>The shipped scene with its services, from a first start on an empty data folder.</summary>
public sealed class ServicesSceneTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly AnalyticsRecorder recorder = new("Recorder");
    private int exceptions;

    public ServicesSceneTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        Preferences.Reset();
        Templates.Clear();
        Level.ForgetCamInitPos();
        GameContent.Load(ShippedContent.Folder);
        AnalyticsManager.firstService = recorder;
        // Exceptions caught by the engine inside a frame would not fail the test by themselves, so
        // they are counted here and the last assertion requires zero.
        gameScene.Host.Engine.ExceptionCaught += (_, _) => exceptions++;

        // The service slot, camera position and preferences are static and outlive this instance;
        // without this the next test would start with this recorder and these answers.
        scope.Defer(() =>
        {
            AnalyticsManager.firstService = null;
            Level.ForgetCamInitPos();
            Preferences.Reset();
        });
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheFirstStartAsksForConsentBeforeAnythingIsRecordedAndThePilotAnswersLikeAPlayer()
    {
        MainScene.Register(GameSceneParts.All);
        SceneManager.LoadScene(MainScene.BuildIndex);
        gameScene.Host.RunFrames(5);

        var consent = Sortie.Engine.Object.FindFirstObjectByType<GDPR>();
        Assert.NotNull(consent);
        Assert.True(consent.isActiveAndEnabled);
        Assert.False(consent.continueButton!.interactable);
        Assert.Empty(recorder.Events);
        Assert.Equal(2, Sortie.Engine.Object.FindFirstObjectByType<NotificationSystem>()!.ActiveNotifications.Length);

        // Keys act on the panel, never on the Play button beneath it.
        Assert.True(ActionScreens.Dispatch(PlayerAction.Primary));
        Assert.True(consent.isActiveAndEnabled);
        Assert.False(Sortie.Engine.Object.FindFirstObjectByType<Level>()!.started);

        var pilot = AutoplayPilot.Attach(new AutoplayOptions { missions = 1 }, TextWriter.Null);
        // The limit is 36,000 frames; RunUntil gives false if the pilot is not done by then.
        Assert.True(gameScene.Host.RunUntil(() => pilot.done, 60 * 60 * 10), "the pilot did not stop");
        Assert.False(pilot.stalled, pilot.stallReason);

        Assert.True(GDPR.GDPRAccepted);
        // Fails if either consent was given: accepting the panel and allowing a purpose are
        // separate answers.
        Assert.False(GDPR.AnalyticsConsent || GDPR.AdvertisingConsent);
        Assert.False(consent.gameObject.activeSelf);
        // The player allowed no analytics: the recorder started but holds nothing.
        Assert.True(recorder.initialized);
        Assert.Empty(recorder.Events);
        Assert.Equal(0, exceptions);
    }
}
