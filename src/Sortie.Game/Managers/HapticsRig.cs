using Sortie.Engine;
using VedoVev.Haptics;

namespace Sortie.Game.Managers;

/// <summary>
/// Builds the haptic feedback: the settings (their haptics system finds the vibrator the host
/// offers, or stays uninitialised) unless they are there, then the <see cref="HapticManager"/>
/// that turns hits and explosions into vibration requests.
/// </summary>
public static class HapticsRig
{
    public static HapticManager Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (HapticsSystem.Instance is not { IsDestroyed: false }) SettingsRig.Build();
        return new GameObject("Haptics", parent).AddComponent<HapticManager>();
    }
}
