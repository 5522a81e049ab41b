/*
 * Builds a consent panel in code with three switches preset, so that tests can call CloseGDPR as
 * if a player had answered.
 */
using Sortie.Engine;
using VedoVev.Mobile;

namespace Sortie.Game.Tests.Analytics;

/// <summary>A bare consent panel whose switches start as a player set them, ready to be closed.</summary>
internal static class ConsentPanels
{
    public static GDPR Answered(bool age = true, bool advertising = false, bool analytics = false)
    {
        var root = new GameObject("Consent");
        // The tree stays inactive until the default states and the panel's three references are
        // set, so no component starts with them missing.
        root.SetActive(false);
        GDPRToggleButton Switch(string name, bool on)
        {
            var toggle = new GameObject(name, root.transform).AddComponent<GDPRToggleButton>();
            toggle.defaultState = on;
            return toggle;
        }
        var panel = root.AddComponent<GDPR>();
        panel.consentButtonAge = Switch("Age", age);
        panel.consentButtonAdvertising = Switch("Advertising", advertising);
        panel.consentButtonAnalytics = Switch("Analytics", analytics);
        root.SetActive(true);
        return panel;
    }
}
