/*
 * Turns static game events into sounds for as long as the manager is enabled. Enabling subscribes
 * one handler per event and disabling removes the same handlers, so the two lists must stay in
 * step. Handlers for things in the world pass a player and the sender's position to PlayAt, while
 * victory and defeat play without a position.
 */
using System.Numerics;
using Sortie.Game.Levels;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.UI;
using VedoVev.AudioSystem;

namespace Sortie.Game.Managers;

public sealed partial class AudioManager
{
    /// <summary>
    /// The events are static, so they hold this manager through its handlers until OnDisable
    /// removes them.
    /// </summary>
    protected override void OnEnable()
    {
        Jet.onDropBomb += OnBombDropped;
        Bomb.onHit += OnBombHit;
        Projectile.onFire += OnProjectileFire;
        Jet.onHit += OnJetHit;
        Jet.onDestroyed += OnJetDestroyed;
        Jet.onCrashed += OnJetCrashed;
        Unit.onDestroyed += OnUnitDestroyed;
        Camp.onDestroyed += OnCampDestroyed;
        ICollectable.onCollected += OnCoinsCollected;
        Pickable.onPicked += OnChestPicked;
        // Needs no handler of its own here, because PlayConfettiAudio accepts any object as its
        // sender.
        UISummary.onVictory += PlayConfettiAudio;
        UISummary.onDefeat += OnDefeat;
    }

    /// <summary>
    /// Removal matches target and method; a handler left out would still play while disabled, and
    /// twice per event after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        Jet.onDropBomb -= OnBombDropped;
        Bomb.onHit -= OnBombHit;
        Projectile.onFire -= OnProjectileFire;
        Jet.onHit -= OnJetHit;
        Jet.onDestroyed -= OnJetDestroyed;
        Jet.onCrashed -= OnJetCrashed;
        Unit.onDestroyed -= OnUnitDestroyed;
        Camp.onDestroyed -= OnCampDestroyed;
        ICollectable.onCollected -= OnCoinsCollected;
        Pickable.onPicked -= OnChestPicked;
        UISummary.onVictory -= PlayConfettiAudio;
        UISummary.onDefeat -= OnDefeat;
    }

    private void OnBombDropped(Jet jet) => PlayAt(bombReleaseAudio, jet.vpos);

    private void OnBombHit(Bomb bomb) => PlayAt(explosionAudio, bomb.vpos);

    // Missiles of every kind leave with a hiss; bullets and shells crack.
    private void OnProjectileFire(Projectile shot) => PlayAt(shot is Missile ? missileLaunchAudio : enemyShotAudio, shot.vpos);

    private void OnJetHit(Jet jet) => PlayAt(jetHitAudio, jet.vpos);

    private void OnJetDestroyed(Jet jet) => PlayAt(unitDestroyedAudio, jet.vpos);

    private void OnJetCrashed(Jet jet) => PlayAt(explosionAudio, jet.vpos);

    private void OnUnitDestroyed(Unit unit) => PlayAt(unitDestroyedAudio, unit.vpos);

    private void OnCampDestroyed(Camp camp) => PlayAt(campDestroyedAudio, camp.vpos);

    private void OnCoinsCollected(ICollectable coins) => PlayAt(coinAudio, coins.transform.position);

    private void OnChestPicked(Pickable chest) => PlayAt(chestAudio, chest.transform.position);

    private void OnDefeat(Level level) => defeatAudio?.Play();

    // A place that is not finite would leave the source there for every later sound.
    private static void PlayAt(AudioPlayer? player, Vector3 position)
    {
        // Null fails this pattern just as a destroyed player does, so either one skips the sound
        // instead of throwing.
        if (player is not { IsDestroyed: false } live) return;
        // One bad coordinate is enough: (3, NaN, 5) takes the branch without a position.
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)) live.Play(position);
        else live.Play();
    }
}
