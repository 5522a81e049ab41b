using VedoVev.Haptics;

namespace VedoVev.Tests.SystemSettings;

/// <summary>A vibrator that writes down every vibration it is asked for.</summary>
public sealed class FakeHapticsBridge(bool available = true, bool amplitudeControl = true) : IHapticsBridge
{
    public readonly List<HapticEffect> effects = [];
    public int plainVibrations;

    public bool IsAvailable => available;

    public bool HasAmplitudeControl => amplitudeControl;

    public void Vibrate(HapticEffect effect) => effects.Add(effect);

    public void VibrateDefault() => plainVibrations++;
}
