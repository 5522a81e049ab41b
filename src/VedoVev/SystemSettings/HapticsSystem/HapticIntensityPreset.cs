namespace VedoVev.Haptics;

/// <summary>How strongly the device vibrates: fully, at half strength, or not at all.</summary>
public enum HapticIntensityPreset
{
    High = 0,
    Low = 1,
    Off = 2,
}
