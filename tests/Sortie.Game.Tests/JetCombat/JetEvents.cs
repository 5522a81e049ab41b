/*
 * Turns the static events of Jet into short names in a single list, so a test can compare a whole
 * sequence as text. Being static, the events arrive from every jet in the scene, and the
 * subscriptions last until Dispose removes them.
 */
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Tests.JetCombat;

/// <summary>Records the jet's static events by name, in the order they fire, until disposed.</summary>
public sealed class JetEvents : IDisposable
{
    private readonly List<string> fired = [];

    public JetEvents()
    {
        Jet.onParamsChanged += ParamsChanged;
        Jet.onDropBomb += DropBomb;
        Jet.onHit += Hit;
        Jet.onDestroyed += Destroyed;
        Jet.onCrashed += Crashed;
    }

    public IReadOnlyList<string> Fired => fired;

    /// <summary>Called with the jet on each event, after it is recorded.</summary>
    public Action<string, Jet>? Seen { get; set; }

    /// <summary>
    /// Empties the list only; the subscriptions and Seen stay, so a test can check a second step on
    /// its own.
    /// </summary>
    public void Clear() => fired.Clear();

    public int Count(string name) => fired.Count(e => e == name);

    public void Dispose()
    {
        Jet.onParamsChanged -= ParamsChanged;
        Jet.onDropBomb -= DropBomb;
        Jet.onHit -= Hit;
        Jet.onDestroyed -= Destroyed;
        Jet.onCrashed -= Crashed;
    }

    private void ParamsChanged(Jet jet) => Record("params", jet);

    private void DropBomb(Jet jet) => Record("drop", jet);

    private void Hit(Jet jet) => Record("hit", jet);

    private void Destroyed(Jet jet) => Record("destroyed", jet);

    private void Crashed(Jet jet) => Record("crashed", jet);

    private void Record(string name, Jet jet)
    {
        // Added before the callback runs, so a Seen handler that reads Fired finds the current
        // event as its last entry.
        fired.Add(name);
        Seen?.Invoke(name, jet);
    }
}
