namespace Sortie.Game.Analytics.Service;

/// <summary>The statuses of a progression event, as the analytics service numbers them.</summary>
public enum ProgressionStatus
{
    Started = 0,
    Completed = 1,
    Failed = 2,
}

/// <summary>An analytics service as the game uses it. Calls are fire-and-forget, on the main thread.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's name, for the log.</summary>
    string name { get; }

    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string environment, string stage, string value);

    void CustomEvent(string eventName, string value);
}
