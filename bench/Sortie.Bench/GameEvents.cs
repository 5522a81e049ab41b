using Sortie.Game;

namespace Sortie.Bench;

/// <summary>
/// Counts what the game creates or removes objects for during a frame: shots fired and ended,
/// bombs dropped and ended, and kills (coin bursts). Frames with none of these are steady flight.
/// </summary>
public sealed class GameEvents : IDisposable
{
    public GameEvents()
    {
        Projectile.onFire += OnShot;
        Projectile.onHitTarget += OnShotEnd;
        Projectile.onRangeEnd += OnShotEnd;
        Jet.onDropBomb += OnOther;
        Bomb.onHit += OnOther;
        Unit.onDestroyed += OnOther;
        Camp.onDestroyed += OnOther;
        Destructible.onDestroyed += OnOther;
    }

    public int shots { get; private set; }

    /// <summary>Shots that hit the jet or reached the end of their range.</summary>
    public int shotEnds { get; private set; }

    /// <summary>Bombs dropped or ended and things destroyed.</summary>
    public int others { get; private set; }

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
    }

    private void OnShot(Projectile shot) => shots++;

    private void OnShotEnd(Projectile shot) => shotEnds++;

    private void OnOther<T>(T sender) => others++;
}
