using Raylib_cs;
using VedoVev.Haptics;

namespace Sortie.Desktop.Services.Haptics;

/// <summary>
/// The desktop's vibrator: the rumble motors of the first game pad. Both motors run at the
/// effect's strength for its duration. Whether a pad is there is asked when the haptics system is
/// created, so a pad connected later rumbles from the next start.
/// </summary>
internal sealed class GamepadRumble : IHapticsBridge
{
    private const int Gamepad = 0;
    private const float PlainVibrationSeconds = 0.4f;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Gamepad);

    /// <summary>The motors take any strength from 0 to 1.</summary>
    public bool HasAmplitudeControl => true;

    public void Vibrate(HapticEffect effect)
    {
        var strength = effect.amplitude / 255f;
        Raylib.SetGamepadVibration(Gamepad, strength, strength, effect.durationMs / 1000f);
    }

    public void VibrateDefault() => Raylib.SetGamepadVibration(Gamepad, 1f, 1f, PlainVibrationSeconds);
}
