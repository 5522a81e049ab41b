using Sortie.Engine;
using VedoVev.Mobile;

namespace Sortie.Game.Analytics.Service;

/// <summary>
/// Puts the player's consent in front of an analytics service, so that every service plugged in
/// obeys it: the service starts only once the player has answered the consent panel, and an
/// event without analytics consent is dropped (one log line per event).
/// </summary>
public sealed class ConsentGatedAnalytics(IAnalyticsService service) : IAnalyticsService
{
    private bool initialized;

    public string name => service.name;

    /// <summary>Starts the service once the player has answered the consent panel; until then it does nothing.</summary>
    public void Initialize()
    {
        if (initialized || !GDPR.GDPRAccepted) return;
        service.Initialize();
        initialized = true;
        Debug.Log("Analytics System | Initialized: " + service.name);
    }

    public void ProgressionEvent(ProgressionStatus status, string environment, string stage, string value)
    {
        if (Allowed(status.ToString())) service.ProgressionEvent(status, environment, stage, value);
    }

    public void CustomEvent(string eventName, string value)
    {
        if (Allowed(eventName)) service.CustomEvent(eventName, value);
    }

    private bool Allowed(string what)
    {
        if (initialized && GDPR.AnalyticsConsent) return true;
        Debug.Log($"Analytics System | event dropped, no analytics consent | {what}");
        return false;
    }
}
