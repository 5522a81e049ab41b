using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI.Layout;
using VedoVev.Mobile;

namespace Sortie.Game.UI.Consent;

/// <summary>
/// Builds the consent panel shown at the first start over everything else: the age confirmation,
/// the advertising and analytics switches (off until the player turns them on), the privacy-policy
/// link and Continue, which only works once the age is confirmed. Sizes are reference units.
/// </summary>
public static class ConsentPanelBuilder
{
    public const string PanelName = "Consent Panel";
    public const string AgeName = "ConsentAge";
    public const string AdvertisingName = "ConsentAdvertising";
    public const string AnalyticsName = "ConsentAnalytics";
    public const string ContinueName = "ConsentContinue";
    public const string PrivacyName = "ConsentPrivacy";

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.94f);
    private static readonly Color SwitchOn = new(0.18f, 0.66f, 0.30f, 1f);
    private static readonly Color SwitchOff = new(0.30f, 0.34f, 0.42f, 1f);
    private static readonly Color LinkColor = new(0.55f, 0.78f, 1f, 1f);

    public static GDPR Build(Transform canvas, string privacyPolicyUrl)
    {
        var rootRect = ScreenKit.Fill(PanelName, canvas);
        var root = rootRect.transform;
        root.gameObject.SetActive(false);
        // The backdrop catches every touch, so nothing behind the panel can be pressed.
        ScreenKit.Picture(rootRect, Backdrop, catchesHits: true);

        ScreenKit.Label(ScreenKit.At("Title", root, ScreenKit.Middle, new Vector2(0, 700), new Vector2(960, 200)),
            "<b>Welcome to productName</b>", 84, TextAnchor.MiddleCenter);
        var body = ScreenKit.Label(ScreenKit.At("Body", root, ScreenKit.Middle, new Vector2(0, 420), new Vector2(900, 380)),
            "productName by companyName shows ads and counts how missions go, to keep the game free and make it better. " +
            "Choose what you allow; the game plays the same either way.", 46, TextAnchor.MiddleCenter, ScreenKit.Dim);
        body.wordWrap = true;

        var gdpr = root.gameObject.AddComponent<GDPR>();
        gdpr.url = privacyPolicyUrl;
        gdpr.consentButtonAge = Switch(AgeName, root, 120, "I am 16 or older");
        gdpr.consentButtonAdvertising = Switch(AdvertisingName, root, -60, "Personalised ads");
        gdpr.consentButtonAnalytics = Switch(AnalyticsName, root, -240, "Analytics");

        var privacy = ScreenKit.At(PrivacyName, root, ScreenKit.Middle, new Vector2(0, -430), new Vector2(600, 110));
        gdpr.infoLink = ScreenKit.Button(privacy, new Color(0, 0, 0, 0), "Privacy policy", 46);
        privacy.GetComponentInChildren<TextLabel>(true)!.color = LinkColor;

        var proceed = ScreenKit.At(ContinueName, root, ScreenKit.Middle, new Vector2(0, -640), new Vector2(600, 170));
        gdpr.continueButton = ScreenKit.Button(proceed, ScreenKit.PlayColor, "<b>Continue</b>", 72);
        root.gameObject.AddComponent<ConsentActions>().consent = gdpr;

        root.gameObject.SetActive(true);
        return gdpr;
    }

    /// <summary>A switch row: a box that is green when on and grey when off, and its caption beside it.</summary>
    private static GDPRToggleButton Switch(string name, Transform parent, float y, string caption)
    {
        var rowRect = ScreenKit.At(name, parent, ScreenKit.Middle, new Vector2(0, y), new Vector2(820, 140));
        var row = rowRect.transform;
        ScreenKit.Picture(rowRect, ScreenKit.CardColor, catchesHits: true);
        row.gameObject.AddComponent<Button>();
        var box = ScreenKit.At("Box", row, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(90, 90));
        var off = ScreenKit.Picture(ScreenKit.Fill("Off", box.transform), SwitchOff);
        var on = ScreenKit.Picture(ScreenKit.Fill("On", box.transform), SwitchOn);
        ScreenKit.Label("Caption", row, new Vector4(190, 0, 20, 0), caption, 52, TextAnchor.MiddleLeft);
        var toggle = row.gameObject.AddComponent<GDPRToggleButton>();
        toggle.onState = on.gameObject;
        toggle.offState = off.gameObject;
        return toggle;
    }
}
