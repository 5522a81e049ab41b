namespace VedoVev.Haptics;

/// <summary>
/// The platform's vibrator as the haptics system reaches it: on a phone its vibration service, on a
/// desktop a game pad's rumble. The system asks once, at its creation, whether one is there.
/// </summary>
public interface IHapticsBridge
{
    /// <summary>True when there is a device to vibrate.</summary>
    bool IsAvailable { get; }

    /// <summary>True when the device can vibrate at different strengths, not only fully.</summary>
    bool HasAmplitudeControl { get; }

    /// <summary>Starts one vibration of <paramref name="effect"/>.</summary>
    void Vibrate(HapticEffect effect);

    /// <summary>The platform's own plain vibration.</summary>
    void VibrateDefault();
}

/// <summary>One vibration: <see cref="durationMs"/> milliseconds at <see cref="amplitude"/> (1 to 255).</summary>
public readonly record struct HapticEffect(long durationMs, int amplitude);
