/*
 * Checks the consent panel from first showing to stored answers and a reset. Build wires a panel
 * as a scene would and wakes it, after which the tests press its buttons through Click and read
 * the panel, the stored preferences and the static consent properties. Consent state, the
 * preferences and the link opener are static and outlive a panel, so the constructor sets up a
 * clean start and the scope restores it on disposal.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.Mobile;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.Mobile;

public sealed class ConsentPanelTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Takes the addresses that would otherwise open in a browser.
    /// </summary>
    private readonly List<Uri> opened = [];

    public ConsentPanelTests()
    {
        new DataFolderFixture(scope);
        scope.Defer(Preferences.Reset);
        // Cleared before the engine starts, so no answer left by another test keeps the panel from
        // showing.
        Preferences.Reset();
        host = scope.StartEngine();
        UrlOpener.opener = opened.Add;
        scope.Defer(() => UrlOpener.opener = null);
    }

    public void Dispose() => scope.Dispose();

    private sealed record Panel(GDPR gdpr, Button proceed, GDPRToggleButton advertising, GDPRToggleButton analytics, GDPRToggleButton age, TextLabel text);

    /// <summary>
    /// Assembles the panel under an inactive root, so the consent component wakes with its buttons,
    /// toggles and text in place. A second call within one test plays the part of the next start,
    /// since the stored answers remain.
    /// </summary>
    private static Panel Build()
    {
        var root = new GameObject("Consent");
        root.SetActive(false);
        var text = new GameObject("Text", root.transform).AddComponent<TextLabel>();
        // Both placeholders, one of them used twice, are replaced when the panel is shown.
        text.text = "productName by companyName asks: may productName use your data?";
        var proceed = new GameObject("Continue", root.transform).AddComponent<Button>();
        var info = new GameObject("Info", root.transform).AddComponent<Button>();
        GDPRToggleButton Toggle(string name)
        {
            var go = new GameObject(name, root.transform);
            go.AddComponent<Button>();
            var toggle = go.AddComponent<GDPRToggleButton>();
            toggle.onState = new GameObject(name + "On", go.transform);
            toggle.offState = new GameObject(name + "Off", go.transform);
            return toggle;
        }
        var advertising = Toggle("Advertising");
        var analytics = Toggle("Analytics");
        var age = Toggle("Age");
        var gdpr = root.AddComponent<GDPR>();
        gdpr.url = "https://example.org/privacy";
        gdpr.continueButton = proceed;
        gdpr.infoLink = info;
        gdpr.consentButtonAdvertising = advertising;
        gdpr.consentButtonAnalytics = analytics;
        gdpr.consentButtonAge = age;
        root.SetActive(true);
        return new Panel(gdpr, proceed, advertising, analytics, age, text);
    }

    [Fact]
    public void AtTheFirstStartThePanelShowsAndContinueFollowsTheAgeSwitch()
    {
        var panel = Build();

        Assert.True(panel.gdpr.gameObject.activeSelf);
        // The age switch starts off, and it alone holds back the continue button; the other two
        // answers are optional.
        Assert.False(panel.proceed.interactable);
        Assert.Equal("Sortie by Sortie Games asks: may Sortie use your data?", panel.text.text);

        Click(panel.age.gameObject);
        Assert.True(panel.proceed.interactable);
        Assert.True(panel.age.onState!.activeSelf);
        Assert.False(panel.age.offState!.activeSelf);

        Click(panel.age.gameObject);
        Assert.False(panel.proceed.interactable);
    }

    [Fact]
    public void ClosingStoresTheAnswersAndTheNextStartShowsNoPanel()
    {
        var panel = Build();
        var answered = 0;
        // The event is static, so the handler is removed in the finally block even if a press
        // throws. Otherwise it would go on counting for later panels.
        GDPR.onConsentGiven += Count;
        try
        {
            Click(panel.advertising.gameObject);
            Click(panel.age.gameObject);
            Click(panel.proceed.gameObject);
        }
        finally
        {
            GDPR.onConsentGiven -= Count;
        }

        Assert.Equal(1, answered);
        Assert.False(panel.gdpr.gameObject.activeSelf);
        // Analytics was never pressed and is stored as 0, yet consent as a whole counts as
        // accepted.
        Assert.Equal((1, 0, 1), (Preferences.GetInt("gdprAdvertising"), Preferences.GetInt("gdprAnalytics"), Preferences.GetInt("gdprAge")));
        Assert.True(GDPR.AdvertisingConsent && GDPR.GDPRAccepted);
        Assert.False(GDPR.AnalyticsConsent);
        Assert.Equal(0, panel.proceed.onClick.listenerCount);

        var next = Build();
        Assert.False(next.gdpr.gameObject.activeSelf);
        // The placeholder is still there, so a panel that is not needed leaves its text unfilled.
        Assert.Contains("productName", next.text.text);

        void Count() => answered++;
    }

    [Fact]
    public void AProgressResetAsksAgainAtOnceFromTheDefaultSwitches()
    {
        var panel = Build();
        Click(panel.age.gameObject);
        Click(panel.analytics.gameObject);
        Click(panel.proceed.gameObject);
        Assert.True(GDPR.GDPRAccepted);

        // The panel is inactive after closing, so it has to react to the reset while hidden. It is
        // checked without an engine step, which means it reopens within this call.
        VedoVev.DataSystem.DataManager.ResetProgress();

        Assert.False(GDPR.GDPRAccepted || GDPR.AnalyticsConsent);
        Assert.True(panel.gdpr.gameObject.activeSelf);
        Assert.False(panel.age.State || panel.analytics.State);
        Assert.False(panel.proceed.interactable);
        // A second round must close just as the first did and leave no listener behind on the
        // continue button.
        Click(panel.age.gameObject);
        Click(panel.proceed.gameObject);
        Assert.True(GDPR.GDPRAccepted);
        Assert.Equal(0, panel.proceed.onClick.listenerCount);
    }

    [Theory]
    [InlineData("https://example.org/privacy", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void TheInformationLinkOpensOnlyAWebAddress(string url, int opens)
    {
        var panel = Build();
        // Set after the panel woke, so the address must be read and checked at the press. The file
        // address must not reach the opener.
        panel.gdpr.url = url;

        panel.gdpr.infoLink!.onClick.Invoke();

        Assert.Equal(opens, opened.Count);
    }

    /// <summary>
    /// Raises the click event directly, without pointer input. The object must carry a Button.
    /// </summary>
    private static void Click(GameObject target) => target.GetComponent<Button>()!.onClick.Invoke();
}
