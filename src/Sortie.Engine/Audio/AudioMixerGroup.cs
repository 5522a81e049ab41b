namespace Sortie.Engine;

/// <summary>
/// A group of a mixer that sources send their sound to. Its volume is in decibels, exposed to code
/// under a parameter name; what reaches the device is the product of its gain and its parents'.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer audioMixer, string name, AudioMixerGroup? parent, string exposedVolume)
    {
        this.audioMixer = audioMixer;
        this.name = name;
        this.parent = parent;
        this.exposedVolume = exposedVolume;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>The name of the mixer parameter that holds this group's volume in decibels.</summary>
    public string exposedVolume { get; }

    /// <summary>The group's own volume in decibels (0 leaves the sound as it is).</summary>
    public float volumeDb { get; internal set; }

    /// <summary>The linear factor this group and every group above it apply together.</summary>
    public float gain
    {
        get
        {
            var product = 1f;
            for (var group = this; group is not null; group = group.parent) product *= AudioMixer.DecibelsToGain(group.volumeDb);
            return product;
        }
    }

    public override string ToString() => name;
}
