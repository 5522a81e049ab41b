using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Bench;

/// <summary>
/// Counts what the game creates or removes objects for during a frame: shots fired and ended,
/// bombs dropped, ended and exploded, kills (coin bursts), collected coins and chests, the run's
/// result being decided (its record and its delayed finish), and the level's window of active
/// chunks moving on (a chunk shown for the first time wakes its objects). Frames with none of
/// these are steady flight.
/// </summary>
public sealed class GameEvents : IDisposable
{
    private readonly Level? level;
    private int happenings;

    public GameEvents(Level? level = null)
    {
        this.level = level;
        Projectile.onFire += OnShot;
        Projectile.onHitTarget += OnShotEnd;
        Projectile.onRangeEnd += OnShotEnd;
        Jet.onDropBomb += OnOther;
        Bomb.onHit += OnOther;
        Unit.onDestroyed += OnOther;
        Camp.onDestroyed += OnOther;
        Destructible.onDestroyed += OnOther;
        ICollectable.onCollected += OnOther;
        ICollectable.onDone += OnOther;
        Level.onStatusChanged += OnOther;
    }

    public int shots { get; private set; }

    /// <summary>Shots that hit the jet or reached the end of their range.</summary>
    public int shotEnds { get; private set; }

    /// <summary>Bombs dropped or ended, things destroyed, collections, decided results, and moves of the active window.</summary>
    public int others => happenings + (level ? level!.chunksProgress + BombsEnded(level) : 0);

    public void Dispose()
    {
        Projectile.onFire -= OnShot;
        Projectile.onHitTarget -= OnShotEnd;
        Projectile.onRangeEnd -= OnShotEnd;
        Jet.onDropBomb -= OnOther;
        Bomb.onHit -= OnOther;
        Unit.onDestroyed -= OnOther;
        Camp.onDestroyed -= OnOther;
        Destructible.onDestroyed -= OnOther;
        ICollectable.onCollected -= OnOther;
        ICollectable.onDone -= OnOther;
        Level.onStatusChanged -= OnOther;
    }

    // A bomb that touched something in a physics step explodes in the level's next step.
    private static int BombsEnded(Level level) => level.stats.bombsDrops - (level.jet ? level.jet!.bombsDropping : 0);

    private void OnShot(Projectile shot) => shots++;

    private void OnShotEnd(Projectile shot) => shotEnds++;

    private void OnOther<T>(T sender) => happenings++;
}
