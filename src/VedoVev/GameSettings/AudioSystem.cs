using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>Whether an audio group plays as made or not at all.</summary>
public enum AudioVolumePreset
{
    Normal = 0,
    Off = 1,
}

/// <summary>
/// The volume setting of one group of the audio mixer: on (0 dB) or off (-80 dB, silent), set on
/// the mixer's exposed parameter <see cref="audioGroupName"/> and stored under
/// "audioSettings_" + <see cref="audioGroupName"/>. A stored number other than Off counts as on.
/// </summary>
public sealed class AudioSystem : PersistentGameSystem<AudioVolumePreset>
{
    public const string SaveKeyPrefix = "audioSettings_";

    // The quietest volume converted to decibels; 20 log10 of it is the mixer's silence, -80 dB.
    private const float QuietestVolume = 0.0001f;

    /// <summary>1 for Normal, 0 for Off.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>The mixer whose group this system sets; without one only <see cref="Volume"/> changes. A mixer given takes the volume at once.</summary>
    public AudioMixer? audioMixer
    {
        get;
        set
        {
            field = value;
            SetMixerVolume();
        }
    }

    /// <summary>The mixer's exposed volume parameter, and the end of the preference key.</summary>
    public string audioGroupName { get; set; } = "";

    public bool IsMuted => Mathf.Approximately(Volume, 0f);

    public override string saveID => SaveKeyPrefix + audioGroupName;

    public override void ApplyPreset(AudioVolumePreset targetPreset)
    {
        Volume = targetPreset == AudioVolumePreset.Off ? 0f : 1f;
        SetMixerVolume();
        PersistentGameData.PrintDebugInfo("Audio System | " + audioGroupName + " | Volume set to : " + Volume);
    }

    private void SetMixerVolume() => audioMixer?.SetFloat(audioGroupName, 20f * MathF.Log10(MathF.Max(Volume, QuietestVolume)));

    // Once more when the scene has been set up, by then with the mixer the scene gave it.
    protected override void Start() => LoadData();
}
