namespace Sortie.Engine;

/// <summary>
/// Where the engine's sounds are heard: a sound device, or nothing. The engine calls it on the main
/// thread only. A one-shot plays to its end over whatever else plays; a voice plays until stopped
/// (or to its end when it does not loop) and takes changes of volume, pitch and pan while it plays.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Gets <paramref name="clip"/> ready to play; called once per clip, as it is made or when the output is installed.</summary>
    void Prepare(AudioClip clip);

    void PlayOneShot(in AudioPlayback playback);

    /// <summary>Starts a voice and returns its handle, or 0 when it cannot play.</summary>
    int StartVoice(in AudioPlayback playback);

    void UpdateVoice(int voice, float volume, float pitch, float pan);

    void StopVoice(int voice);

    /// <summary>Once per frame, after the frame's plays (streams are fed here).</summary>
    void Update();
}
