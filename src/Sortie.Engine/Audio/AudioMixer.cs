namespace Sortie.Engine;

/// <summary>
/// Routes sources through a tree of groups under one master group. Each group's volume is an
/// exposed parameter in decibels, read and written by name with <see cref="GetFloat"/> and
/// <see cref="SetFloat"/>, so that settings can bind to it. -80 dB or less is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> groups = [];

    /// <param name="masterVolume">The exposed parameter of the master group's volume.</param>
    public AudioMixer(string name, string masterVolume = "Master")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        master = Add("Master", null, masterVolume);
    }

    public string name { get; }

    public AudioMixerGroup master { get; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null) whose volume is the parameter <paramref name="exposedVolume"/>.</summary>
    public AudioMixerGroup AddGroup(string groupName, string exposedVolume, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        if (parent is not null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        return Add(groupName, parent ?? master, exposedVolume);
    }

    /// <summary>The first group named <paramref name="groupName"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var group in groups)
            if (group.name == groupName) return group;
        return null;
    }

    /// <summary>Sets the exposed parameter <paramref name="parameter"/> to <paramref name="decibels"/>, kept within -80..20 dB; false when no group exposes it or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels) || Find(parameter) is not { } group) return false;
        group.volumeDb = Math.Clamp(decibels, SilenceDb, MaxDb);
        return true;
    }

    /// <summary>The value of the exposed parameter <paramref name="parameter"/> in decibels; false (and 0) when no group exposes it.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var group = Find(parameter);
        decibels = group?.volumeDb ?? 0f;
        return group is not null;
    }

    /// <summary>The linear factor of <paramref name="decibels"/>: 0 at -80 dB or less, 1 at 0 dB.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);

    private AudioMixerGroup Add(string groupName, AudioMixerGroup? parent, string exposedVolume)
    {
        ArgumentException.ThrowIfNullOrEmpty(exposedVolume);
        if (Find(exposedVolume) is not null) throw new ArgumentException($"The parameter '{exposedVolume}' is exposed already.", nameof(exposedVolume));
        var group = new AudioMixerGroup(this, groupName, parent, exposedVolume);
        groups.Add(group);
        return group;
    }

    private AudioMixerGroup? Find(string parameter)
    {
        foreach (var group in groups)
            if (group.exposedVolume == parameter) return group;
        return null;
    }

    public override string ToString() => name;
}
