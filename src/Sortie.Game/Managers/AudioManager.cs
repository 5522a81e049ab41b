using System.Globalization;
using Sortie.Engine;
using VedoVev.AudioSystem;

namespace Sortie.Game.Managers;

/// <summary>
/// The game's sound hooks, one audio player per sound. The five hooks named after the players they
/// play (<see cref="PlayBallSpawnSFX"/> and its kin) take a sender that plays no part and are bound
/// by the scene; beside them, the manager itself listens while enabled to the static events the
/// effects manager hears and plays the matching sound where it happened. The sounds are made in
/// the background at start (<see cref="making"/>); once they are ready the players get them and
/// the <see cref="music"/> starts to loop. Until then every hook plays nothing.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    private bool musicWaiting;

    public AudioPlayer? ballSpawnAudio { get; set; }
    public AudioPlayer? ballHitAudio { get; set; }
    public AudioPlayer? ballDestroyAudio { get; set; }
    public AudioPlayer? victoryAudio { get; set; }
    public AudioPlayer? ballsMatchAudio { get; set; }

    public AudioPlayer? bombReleaseAudio { get; set; }

    /// <summary>A bomb's explosion, also the crash of the jet; a pool of variants.</summary>
    public AudioPlayer? explosionAudio { get; set; }

    public AudioPlayer? enemyShotAudio { get; set; }
    public AudioPlayer? missileLaunchAudio { get; set; }
    public AudioPlayer? jetHitAudio { get; set; }

    /// <summary>A unit's destruction, also the jet's when it is shot down.</summary>
    public AudioPlayer? unitDestroyedAudio { get; set; }

    public AudioPlayer? campDestroyedAudio { get; set; }

    /// <summary>A coin burst reaching the jet; its pitch climbs with bursts in quick succession.</summary>
    public AudioPlayer? coinAudio { get; set; }

    public AudioPlayer? chestAudio { get; set; }
    public AudioPlayer? defeatAudio { get; set; }

    /// <summary>The looping music, started when the manager starts.</summary>
    public AudioSource? music { get; set; }

    /// <summary>The mixer every player and the music go through; its groups' volumes are exposed in decibels.</summary>
    public AudioMixer? mixer { get; set; }

    /// <summary>The pool every button's click plays from.</summary>
    public List<AudioClip> clickPool { get; } = [];

    /// <summary>The sounds still being made; null once they are in use.</summary>
    public GameSounds.Making? making { get; set; }

    /// <summary>The sounds in use; null until they are ready.</summary>
    public GameSounds? sounds { get; private set; }

    public void PlayBallSpawnSFX(object? sender) => ballSpawnAudio?.Play();

    public void PlayBallHitSFX(object? sender) => ballHitAudio?.Play();

    public void PlayBallDestroyAudio(object? sender) => ballDestroyAudio?.Play();

    public void PlayConfettiAudio(object? sender) => victoryAudio?.Play();

    public void PlayBallsMatchAudio(object? sender) => ballsMatchAudio?.Play();

    /// <summary>Hands <paramref name="ready"/> to the players; the music starts with the next frame.</summary>
    public void UseSounds(GameSounds ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        sounds = ready;
        Fill(bombReleaseAudio, ready.bombRelease);
        Fill(explosionAudio, [.. ready.bombExplosions]);
        Fill(enemyShotAudio, ready.enemyShot);
        Fill(missileLaunchAudio, ready.missileLaunch);
        Fill(jetHitAudio, ready.jetHit);
        Fill(unitDestroyedAudio, ready.unitDestroyed);
        Fill(campDestroyedAudio, ready.campDestroyed);
        Fill(coinAudio, ready.coinCollected);
        Fill(chestAudio, ready.chestPicked);
        Fill(victoryAudio, ready.victorySting);
        Fill(defeatAudio, ready.defeatSting);
        clickPool.Clear();
        clickPool.Add(ready.buttonClick);
        if (music is not { IsDestroyed: false } track) return;
        track.clip = ready.music;
        musicWaiting = true;
    }

    // The clips are made here, on the frame's thread; the music starts a frame later, once the
    // output has had a frame to get its stream ready.
    protected override void Update()
    {
        if (musicWaiting)
        {
            musicWaiting = false;
            music?.Play();
        }
        if (making is not { IsCompleted: true } done) return;
        making = null;
        var handOver = System.Diagnostics.Stopwatch.StartNew();
        var ready = done.Finish();
        UseSounds(ready);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Audio | {0} sounds made in {1:F1} ms in the background, handed to the players in {2:F1} ms",
            ready.all.Count(), ready.synthesisMilliseconds, handOver.Elapsed.TotalMilliseconds));
    }

    private static void Fill(AudioPlayer? player, params AudioClip[] clips)
    {
        if (player is { IsDestroyed: false } live) live.audioClipPool = [.. clips];
    }
}
