using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.DataSystem;

namespace VedoVev.Mobile;

/// <summary>
/// The consent panel shown at the first start: the player confirms their age and chooses whether
/// to allow personalised advertising and analytics. The answers live in the preference store
/// (1 yes, 0 no, absent no), so a progress reset asks again.
/// </summary>
public sealed class GDPR : Behaviour
{
    public const string AdvertisingKey = "gdprAdvertising";
    public const string AnalyticsKey = "gdprAnalytics";
    public const string AgeKey = "gdprAge";

    /// <summary>Raised when the player has answered and the panel closed.</summary>
    public static event Action? onConsentGiven;

    public static bool AdvertisingConsent => Preferences.GetInt(AdvertisingKey) == 1;

    public static bool AnalyticsConsent => Preferences.GetInt(AnalyticsKey) == 1;

    public static bool AgeConsent => Preferences.GetInt(AgeKey) == 1;

    /// <summary>The player has answered the panel; the services may start.</summary>
    public static bool GDPRAccepted => AgeConsent;

    /// <summary>The privacy-policy page the information link opens.</summary>
    public string url { get; set; } = "";

    public string companyNameID { get; set; } = "companyName";

    public string productNameID { get; set; } = "productName";

    public Button? continueButton { get; set; }

    public Button? infoLink { get; set; }

    public GDPRToggleButton? consentButtonAdvertising { get; set; }

    public GDPRToggleButton? consentButtonAnalytics { get; set; }

    public GDPRToggleButton? consentButtonAge { get; set; }

    protected override void Awake()
    {
        DataManager.onProgressReset += AskAgain;
        Initialize();
    }

    public void Initialize()
    {
        gameObject.SetActive(false);
        if (AgeConsent) return;

        foreach (var label in GetComponentsInChildren<TextLabel>(true))
            label.text = label.text.Replace(productNameID, Application.productName).Replace(companyNameID, Application.companyName);

        if (continueButton is not null)
        {
            continueButton.interactable = false;
            continueButton.onClick.AddListener(CloseGDPR);
        }
        infoLink?.onClick.AddListener(OpenPrivacyPolicy);
        if (consentButtonAge is not null)
            consentButtonAge.onStateChanged += AgeAnswered;
        gameObject.SetActive(true);
    }

    public void CloseGDPR()
    {
        continueButton?.onClick.RemoveAllListeners();
        Preferences.SetInt(AdvertisingKey, consentButtonAdvertising?.State == true ? 1 : 0);
        Preferences.SetInt(AnalyticsKey, consentButtonAnalytics?.State == true ? 1 : 0);
        Preferences.SetInt(AgeKey, consentButtonAge?.State == true ? 1 : 0);
        gameObject.SetActive(false);
        onConsentGiven?.Invoke();
    }

    protected override void OnDestroy()
    {
        DataManager.onProgressReset -= AskAgain;
        if (consentButtonAge is not null) consentButtonAge.onStateChanged -= AgeAnswered;
    }

    // A progress reset cleared the answers: the panel asks again at once, from its default switches.
    private void AskAgain()
    {
        if (consentButtonAge is not null) consentButtonAge.onStateChanged -= AgeAnswered;
        continueButton?.onClick.RemoveAllListeners();
        infoLink?.onClick.RemoveListener(OpenPrivacyPolicy);
        foreach (var toggle in new[] { consentButtonAdvertising, consentButtonAnalytics, consentButtonAge })
            toggle?.SetState(toggle.defaultState);
        Initialize();
    }

    private void AgeAnswered(bool confirmed)
    {
        if (continueButton is not null) continueButton.interactable = confirmed;
    }

    private void OpenPrivacyPolicy() => UrlOpener.Open(url);
}
