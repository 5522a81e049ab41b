using System.Numerics;
using Sortie.Engine;

namespace VedoVev.AudioSystem;

/// <summary>
/// Plays one sound effect on request: a clip picked at random from a small pool, at a set volume,
/// through an audio source. With the pitch build-up on, each play in quick succession sounds a step
/// higher, up to <see cref="maxPitch"/>; once the sound has been quiet for
/// <see cref="pitchBuildupResetTime"/> seconds of real time, the next play starts from the bottom.
/// </summary>
public class AudioPlayer : Behaviour
{
    private const int PickerSeed = 0x5EED;

    // A source of its own: when and how often sounds play must never shift the game's random sequence.
    private readonly Random picker = new(PickerSeed);

    /// <summary>Plays the clips; the audio source on the same object when none is set at creation.</summary>
    public AudioSource? audioSource { get; set; }

    /// <summary>The candidates; one is picked per play.</summary>
    public List<AudioClip> audioClipPool { get; set; } = [];

    /// <summary>The volume of each play, 0 to 1.</summary>
    public float baseVolume { get; set; } = 1f;

    /// <summary>How many times this player has played.</summary>
    public int audioPlaybacks { get; private set; }

    /// <summary>The pitch without build-up.</summary>
    public float basePitch { get; set; } = 1f;

    public bool usePitchBuildup { get; set; }

    /// <summary>Pitch added with every play while the build-up is on.</summary>
    public float pitchBuildupStep { get; set; } = 0.1f;

    /// <summary>Seconds of quiet after which the build-up starts again from 0.</summary>
    public float pitchBuildupResetTime { get; set; } = 1f;

    /// <summary>The highest pitch a play may have.</summary>
    public float maxPitch { get; set; } = 5f;

    /// <summary>The pitch the build-up adds to the next play.</summary>
    public float pitchBuildup { get; private set; }

    /// <summary>The real time (seconds since start) of the last play; negative infinity before the first.</summary>
    public float lastPlayTime { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// Plays one clip of the pool over earlier plays, at <see cref="basePitch"/> plus the build-up
    /// (kept within 0..<see cref="maxPitch"/>); nothing when the pool is empty (or the clip picked is missing) or there is no source.
    /// </summary>
    public void Play()
    {
        if (audioSource is not { IsDestroyed: false } source || GetAudioClip() is not { } clip) return;
        // The quiet time is measured at the play that follows it, so no timer runs beside the frame.
        var now = Time.realtimeSinceStartup;
        if (now - lastPlayTime >= pitchBuildupResetTime) ResetPitchBuildup();

        source.pitch = Math.Clamp(basePitch + pitchBuildup, 0f, maxPitch);
        source.PlayOneShot(clip, baseVolume);

        audioPlaybacks++;
        if (usePitchBuildup) pitchBuildup += pitchBuildupStep;
        lastPlayTime = now;
    }

    /// <summary>Moves the audio source's object to <paramref name="position"/>, then plays, so the sound comes from there.</summary>
    public void Play(Vector3 position)
    {
        if (audioSource is { IsDestroyed: false } source) source.transform.position = position;
        Play();
    }

    /// <summary>The only clip when the pool holds one, else one picked at random (evenly); null for an empty pool.</summary>
    public AudioClip? GetAudioClip() => audioClipPool.Count switch
    {
        0 => null,
        1 => audioClipPool[0],
        _ => audioClipPool[picker.Next(audioClipPool.Count)],
    };

    public void ResetPitchBuildup() => pitchBuildup = 0f;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();
}
