using Sortie.Engine;
using Sortie.Game.Advertising.Service;

namespace Sortie.Game.Advertising;

/// <summary>
/// Carries the advertising service's reports to the main thread. A report posted during a frame,
/// or between frames from any thread, is handed on at the start of the next frame, so code that
/// calls the service never sees a callback from inside its own call or later in the same frame.
/// Reports posted while they are handed on wait for the following frame.
/// </summary>
internal sealed class AdsEventQueue(Action<AdsServiceEvent> deliver) : IEngineSystem
{
    private readonly Lock gate = new();
    private List<AdsServiceEvent> incoming = new(8);
    private List<AdsServiceEvent> delivering = new(8);

    public void Post(AdsServiceEvent report)
    {
        lock (gate) incoming.Add(report);
    }

    void IEngineSystem.BeginFrame()
    {
        lock (gate)
        {
            if (incoming.Count == 0) return;
            (incoming, delivering) = (delivering, incoming);
        }
        for (int i = 0; i < delivering.Count; i++)
        {
            try
            {
                deliver(delivering[i]);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{Ads.LogArea}{delivering[i].kind}");
            }
        }
        delivering.Clear();
    }
}
