using System.Diagnostics;
using Sortie.Engine;
using Sortie.Engine.Synthesis;

namespace Sortie.Game.Managers;

/// <summary>
/// Every sound of the game, made in code at start from oscillators, noise, envelopes and filters
/// (no sound files): the same samples at every start. They are made in the background
/// (<see cref="Start"/>), so that the start does not wait for them; <see cref="synthesisMilliseconds"/>
/// tells how long that took.
/// </summary>
public sealed partial class GameSounds
{
    public const int SampleRate = 22050;

    // The longest first. Each recipe has its own noise seeds, so making them side by side gives the
    // same samples as one after another.
    private static readonly (string name, Func<SampleBuffer> make)[] Recipes =
    [
        ("music", MusicLoop),
        ("camp destroyed", CampDestroyed),
        ("bomb explosion 1", () => Explosion(0)),
        ("bomb explosion 2", () => Explosion(1)),
        ("bomb explosion 3", () => Explosion(2)),
        ("victory sting", VictorySting),
        ("defeat sting", DefeatSting),
        ("missile launch", MissileLaunch),
        ("unit destroyed", UnitDestroyed),
        ("chest picked", ChestPicked),
        ("bomb release", BombRelease),
        ("jet hit", JetHit),
        ("coin collected", CoinCollected),
        ("enemy shot", EnemyShot),
        ("button click", ButtonClick),
    ];

    private GameSounds(AudioClip[] clips, double milliseconds)
    {
        music = clips[0];
        campDestroyed = clips[1];
        bombExplosions = clips[2..5];
        victorySting = clips[5];
        defeatSting = clips[6];
        missileLaunch = clips[7];
        unitDestroyed = clips[8];
        chestPicked = clips[9];
        bombRelease = clips[10];
        jetHit = clips[11];
        coinCollected = clips[12];
        enemyShot = clips[13];
        buttonClick = clips[14];
        synthesisMilliseconds = milliseconds;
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

    /// <summary>Starts making every sound on background threads.</summary>
    public static Making Start() => new();

    /// <summary>Makes every sound and waits for them.</summary>
    public static GameSounds Synthesize() => Start().Finish();

    /// <summary>The sounds being made: <see cref="Finish"/> turns them into clips on the calling thread, as clips must be.</summary>
    public sealed class Making
    {
        private readonly Task<SampleBuffer>[] jobs;
        private readonly Task<double> done;

        internal Making()
        {
            var clock = Stopwatch.StartNew();
            jobs = Array.ConvertAll(Recipes, recipe => Task.Run(recipe.make));
            done = Task.WhenAll(jobs).ContinueWith(_ => clock.Elapsed.TotalMilliseconds, TaskScheduler.Default);
        }

        /// <summary>True once every sound is made.</summary>
        public bool IsCompleted => done.IsCompleted;

        /// <summary>The clips, once every sound is made (waiting for those that are not).</summary>
        public GameSounds Finish()
        {
            var milliseconds = done.Result;
            var clips = new AudioClip[jobs.Length];
            for (var i = 0; i < clips.Length; i++) clips[i] = jobs[i].Result.ToClip(Recipes[i].name);
            return new GameSounds(clips, milliseconds);
        }
    }

    // Layers summed loud are rounded off, then the whole is brought to one peak level.
    private static SampleBuffer Finish(SampleBuffer buffer, float drive, float peak)
    {
        if (drive > 0f) buffer.Saturate(drive);
        buffer.Normalize(peak);
        return buffer;
    }
}
