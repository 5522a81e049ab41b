namespace Sortie.Engine;

/// <summary>
/// One sound started: what, from where, and how it reaches the device. <see cref="volume"/> is the
/// final linear volume (the source's volume and scale, the distance to the listener and the mixer's
/// groups together); <see cref="pan"/> runs from -1 (left) to 1 (right).
/// </summary>
public readonly record struct AudioPlayback(
    AudioClip clip,
    AudioSource source,
    AudioMixerGroup? group,
    float volume,
    float pitch,
    float pan,
    bool loop,
    int frame,
    float realtime);
