using System.Diagnostics;
using Sortie.Engine;
using Sortie.Engine.Synthesis;

namespace Sortie.Game;

/// <summary>
/// Every sound of the game, made in code at start from oscillators, noise, envelopes and filters
/// (no sound files): the same samples at every start. <see cref="synthesisMilliseconds"/> tells
/// how long making them took.
/// </summary>
public sealed partial class GameSounds
{
    public const int SampleRate = 22050;

    private GameSounds()
    {
        var clock = Stopwatch.StartNew();
        bombRelease = BombRelease();
        bombExplosions = [Explosion(0), Explosion(1), Explosion(2)];
        enemyShot = EnemyShot();
        missileLaunch = MissileLaunch();
        jetHit = JetHit();
        unitDestroyed = UnitDestroyed();
        campDestroyed = CampDestroyed();
        coinCollected = CoinCollected();
        chestPicked = ChestPicked();
        buttonClick = ButtonClick();
        victorySting = VictorySting();
        defeatSting = DefeatSting();
        music = MusicLoop();
        synthesisMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public AudioClip bombRelease { get; }

    /// <summary>Three explosions of one kind, for a pool, so that a run of bombs does not repeat one sample.</summary>
    public IReadOnlyList<AudioClip> bombExplosions { get; }

    public AudioClip enemyShot { get; }
    public AudioClip missileLaunch { get; }
    public AudioClip jetHit { get; }
    public AudioClip unitDestroyed { get; }
    public AudioClip campDestroyed { get; }

    /// <summary>A short chime; its player raises the pitch with quick repeats.</summary>
    public AudioClip coinCollected { get; }

    public AudioClip chestPicked { get; }
    public AudioClip buttonClick { get; }
    public AudioClip victorySting { get; }
    public AudioClip defeatSting { get; }

    /// <summary>A loop of whole bars: its end runs into its start without a seam.</summary>
    public AudioClip music { get; }

    public double synthesisMilliseconds { get; }

    /// <summary>Every clip, the music last.</summary>
    public IEnumerable<AudioClip> all =>
    [
        bombRelease, .. bombExplosions, enemyShot, missileLaunch, jetHit, unitDestroyed, campDestroyed,
        coinCollected, chestPicked, buttonClick, victorySting, defeatSting, music,
    ];

    public static GameSounds Synthesize() => new();

    // Layers summed loud are rounded off, then the whole is brought to one peak level.
    private static AudioClip Finish(SampleBuffer buffer, string name, float drive, float peak)
    {
        if (drive > 0f) buffer.Saturate(drive);
        buffer.Normalize(peak);
        return buffer.ToClip(name);
    }
}
