using System.Runtime.InteropServices;

namespace Sortie.Engine;

/// <summary>
/// A pool of small billboards that fly, fall and fade. Playing runs cycles of
/// <see cref="MainModule.duration"/> seconds, each starting with the burst and emitting at the
/// rate over time; <see cref="Emit(int)"/> and <see cref="Emit(EmitParams, int)"/> emit exactly
/// that many at once, playing or not. The pool holds <see cref="MainModule.maxParticles"/>
/// particles; emission beyond it is dropped. The simulation runs on scaled time after Update,
/// draws its random numbers from <see cref="Rand"/> and allocates nothing per frame.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> enabledSystems = [];

    private Particle[] pool = [];
    private int alive;
    private float cycleTime;
    private float emissionDebt;
    private int listSlot = -1;
    // Set on enable when playOnAwake: the first simulation step plays, after the scene has set the modules up.
    private bool playPending;

    public ParticleSystem()
    {
        main = new MainModule();
        emission = new EmissionModule();
        shape = new ShapeModule();
        colorOverLifetime = new ColorOverLifetimeModule();
        sizeOverLifetime = new SizeOverLifetimeModule();
    }

    /// <summary>The systems to draw this frame, in no particular order. Do not keep the span.</summary>
    public static ReadOnlySpan<ParticleSystem> Enabled => CollectionsMarshal.AsSpan(enabledSystems);

    public MainModule main { get; }

    public EmissionModule emission { get; }

    public ShapeModule shape { get; }

    public ColorOverLifetimeModule colorOverLifetime { get; }

    public SizeOverLifetimeModule sizeOverLifetime { get; }

    /// <summary>The picture of every particle by sprite name; null draws a soft round dot.</summary>
    public string? sprite { get; set; }

    /// <summary>Adds the particles' light to what is behind them instead of covering it: fire, sparks, glows.</summary>
    public bool additive { get; set; }

    /// <summary>The live particles. Do not keep the span.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    public int particleCount => alive;

    /// <summary>True from <see cref="Play"/> until it is stopped, or a cycle that does not loop has ended and its particles are gone.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>True while the playing cycle emits.</summary>
    public bool isEmitting { get; private set; }

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !isPlaying && alive == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts a cycle with its burst; does nothing while the system is emitting already.</summary>
    public void Play()
    {
        playPending = false;
        if (isEmitting) return;
        isPlaying = true;
        isEmitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        EmitBurst();
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => Stop(ParticleSystemStopBehavior.StopEmitting);

    public void Stop(ParticleSystemStopBehavior stopBehavior)
    {
        playPending = false;
        isPlaying = false;
        isEmitting = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles from the shape with the main settings.</summary>
    public void Emit(int count) => Emit(default, count);

    /// <summary>
    /// Emits <paramref name="count"/> particles; what <paramref name="emitParams"/> sets replaces the
    /// shape and main settings. Its position is in the simulation space (world or local).
    /// </summary>
    public void Emit(EmitParams emitParams, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsurePool();
        for (var i = 0; i < count && alive < pool.Length; i++) Spawn(emitParams);
    }

    // The pool is made when the system comes on, so that its first emission in a busy frame allocates nothing.
    protected override void OnEnable()
    {
        EnsurePool();
        if (listSlot < 0)
        {
            listSlot = enabledSystems.Count;
            enabledSystems.Add(this);
        }
        playPending = main.playOnAwake;
    }

    // A system switched off and on again starts afresh, as one just created would.
    protected override void OnDisable()
    {
        Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        if (listSlot < 0) return;
        var last = enabledSystems.Count - 1;
        var moved = enabledSystems[last];
        enabledSystems[listSlot] = moved;
        moved.listSlot = listSlot;
        enabledSystems.RemoveAt(last);
        listSlot = -1;
    }

    protected override void LateUpdate()
    {
        if (playPending) Play();
        Simulate(Time.deltaTime);
    }
}
