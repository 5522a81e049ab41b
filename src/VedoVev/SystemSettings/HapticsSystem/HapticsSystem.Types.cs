namespace VedoVev.Haptics;

public sealed partial class HapticsSystem
{
    /// <summary>The kinds of feedback callers ask for; also the index into <see cref="vibrationPresets"/>.</summary>
    public enum HapticFeedback
    {
        Tick = 0,
        Low = 1,
        Medium = 2,
        High = 3,
        Ultra = 4,
    }

    /// <summary>How one kind of feedback vibrates: <see cref="duration"/> in milliseconds, <see cref="intensity"/> and <see cref="sharpness"/> from 0 to 1.</summary>
    public readonly record struct HapticSettings(string presetName, float duration, float intensity, float sharpness)
    {
        public float Duration => duration;

        public float Intensity => intensity;

        /// <summary>Carried for devices that shape a pulse; a one-shot vibration does not use it.</summary>
        public float Sharpness => sharpness;
    }
}
