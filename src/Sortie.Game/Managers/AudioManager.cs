using Sortie.Engine;
using VedoVev.AudioSystem;

namespace Sortie.Game;

/// <summary>
/// The game's sound hooks, one audio player per sound. The five hooks named after the players they
/// play (<see cref="PlayBallSpawnSFX"/> and its kin) take a sender that plays no part and are bound
/// by the scene; beside them, the manager itself listens while enabled to the static events the
/// effects manager hears and plays the matching sound where it happened. It keeps the music of
/// its <see cref="music"/> source going from its start.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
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

    public void PlayBallSpawnSFX(object? sender) => ballSpawnAudio?.Play();

    public void PlayBallHitSFX(object? sender) => ballHitAudio?.Play();

    public void PlayBallDestroyAudio(object? sender) => ballDestroyAudio?.Play();

    public void PlayConfettiAudio(object? sender) => victoryAudio?.Play();

    public void PlayBallsMatchAudio(object? sender) => ballsMatchAudio?.Play();

    protected override void Start() => music?.Play();
}
