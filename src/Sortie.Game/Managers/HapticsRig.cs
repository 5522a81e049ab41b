using Sortie.Engine;
using VedoVev.Haptics;

namespace Sortie.Game;

/// <summary>
/// Builds the haptic feedback: the haptics system on the scene's settings object (it finds the
/// vibrator the host offers, or stays uninitialised), then the <see cref="HapticManager"/> that
/// turns hits and explosions into vibration requests.
/// </summary>
public static class HapticsRig
{
    public const string SettingsName = "Game Settings";

    public static HapticManager Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Its intensity preset is the stored one from the first frame.
        new GameObject(SettingsName).AddComponent<HapticsSystem>().LoadData();
        return new GameObject("Haptics", parent).AddComponent<HapticManager>();
    }
}
