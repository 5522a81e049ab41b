namespace Sortie.Engine;

/// <summary>
/// Plays clips from its object's place through a mixer group. <see cref="PlayOneShot"/> starts a
/// clip over whatever this source already plays; <see cref="Play"/> plays <see cref="clip"/> as the
/// source's one voice (looping when asked), replacing the voice before it. Every start is recorded
/// in <see cref="Audio.history"/>, also when no output is installed. A source that is not active
/// and enabled plays nothing, and disabling it stops its voice.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool voicing;
    private int voice;
    private float voiceEnds;
    private float sentVolume;
    private float sentPitch;
    private float sentPan;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Playback speed (1 as recorded, 2 an octave up); at least 0.01.</summary>
    public float pitch
    {
        get;
        set => field = float.IsNaN(value) ? 1f : MathF.Max(0.01f, value);
    } = 1f;

    /// <summary><see cref="Play"/> starts the clip again at its end until stopped.</summary>
    public bool loop { get; set; }

    /// <summary>Plays at volume 0 (still recorded).</summary>
    public bool mute { get; set; }

    /// <summary>The group the sound goes through; null bypasses every mixer.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>0 plays the same everywhere; 1 pans and attenuates fully by the place relative to the listener.</summary>
    public float spatialBlend
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Up to this distance from the listener the sound is at full volume; beyond it, it falls with the distance.</summary>
    public float minDistance
    {
        get;
        set => field = MathF.Max(0.01f, value);
    } = 1f;

    /// <summary>Beyond this distance the sound grows no quieter.</summary>
    public float maxDistance
    {
        get => MathF.Max(field, minDistance);
        set;
    } = 500f;

    /// <summary>True while the voice of <see cref="Play"/> sounds.</summary>
    public bool isPlaying => voicing && (loop || Time.realtimeSinceStartup < voiceEnds);

    /// <summary>Plays <paramref name="audioClip"/> once at <see cref="volume"/> × <paramref name="volumeScale"/>, overlapping earlier plays.</summary>
    public void PlayOneShot(AudioClip audioClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(audioClip);
        if (!isActiveAndEnabled) return;
        var playback = Playback(audioClip, volumeScale, loops: false);
        Audio.history.Record(playback);
        Audio.output?.PlayOneShot(playback);
    }

    /// <summary>Plays <see cref="clip"/> from its start as this source's voice; nothing without a clip.</summary>
    public void Play()
    {
        if (clip is not { } current || !isActiveAndEnabled) return;
        Stop();
        var playback = Playback(current, 1f, loop);
        Audio.history.Record(playback);
        voice = Audio.output?.StartVoice(playback) ?? 0;
        voicing = true;
        voiceEnds = Time.realtimeSinceStartup + current.length / pitch;
        (sentVolume, sentPitch, sentPan) = (playback.volume, playback.pitch, playback.pan);
    }

    public void Stop()
    {
        if (voice != 0) Audio.output?.StopVoice(voice);
        voicing = false;
        voice = 0;
    }

    protected override void Awake() => gameObject.ownerScene?.engine.AddSystem(Audio.FrameHook.Instance);

    // A voice follows the source: its volume, pitch, place and the mixer's groups as they change.
    protected override void LateUpdate()
    {
        if (!voicing) return;
        // A finished voice is the output's to clean up; here it only stops counting as playing.
        if (!isPlaying)
        {
            voicing = false;
            voice = 0;
            return;
        }
        if (voice == 0 || clip is not { } current) return;
        var playback = Playback(current, 1f, loop);
        if (playback.volume == sentVolume && playback.pitch == sentPitch && playback.pan == sentPan) return;
        (sentVolume, sentPitch, sentPan) = (playback.volume, playback.pitch, playback.pan);
        Audio.output?.UpdateVoice(voice, playback.volume, playback.pitch, playback.pan);
    }

    protected override void OnDisable() => Stop();

    private AudioPlayback Playback(AudioClip audioClip, float volumeScale, bool loops)
    {
        var (attenuation, pan) = Spatial.Hear(transform.position, spatialBlend, minDistance, maxDistance);
        var groupGain = outputAudioMixerGroup?.gain ?? 1f;
        var level = mute ? 0f : Math.Clamp(volume * MathF.Max(0f, volumeScale) * attenuation * groupGain, 0f, 1f);
        return new AudioPlayback(audioClip, this, outputAudioMixerGroup, level, pitch, pan, loops, Time.frameCount, Time.realtimeSinceStartup);
    }
}
