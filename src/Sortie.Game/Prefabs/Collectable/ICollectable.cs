using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Collectable;

/// <summary>
/// The base of everything the jet gathers on its way: chests it hovers over and the coin bursts
/// that fly into it. The level drives each active one once per frame through <see cref="Process"/>.
/// </summary>
public abstract class ICollectable : Behaviour
{
    /// <summary>Fired when a pickable's hover time is complete, with the pickable.</summary>
    public static event Action<ICollectable>? onDone;

    /// <summary>Fired when the last coin of a burst has reached the jet, with the burst.</summary>
    public static event Action<ICollectable>? onCollected;

    /// <summary>What this collectable holds; designer-set for placed chests.</summary>
    public Collect collect { get; set; }

    /// <summary>What collecting this gives.</summary>
    public virtual Collect collected => collect;

    public void SetCoins(int c) => collect = collect with { coins = c };

    /// <summary>One frame of being collected by <paramref name="jet"/>; nothing happens without a jet.</summary>
    public virtual void Process(Jet? jet) { }

    protected static void RaiseDone(ICollectable collectable) => onDone?.Invoke(collectable);

    protected static void RaiseCollected(ICollectable collectable) => onCollected?.Invoke(collectable);
}
