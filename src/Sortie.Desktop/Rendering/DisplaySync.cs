using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Applies the engine's frame rate and vertical sync settings to the window whenever they change;
/// with no <paramref name="defaultFrameRate"/> the window stays uncapped whatever the game asks (for measuring).
/// </summary>
internal sealed class DisplaySync(int? defaultFrameRate)
{
    private const int Uncapped = 0;

    private int appliedFrameRate = int.MinValue;
    private int appliedVSync = int.MinValue;

    public void Apply()
    {
        var frameRate = defaultFrameRate is not { } standard ? Uncapped : Application.targetFrameRate > 0 ? Application.targetFrameRate : standard;
        if (frameRate != appliedFrameRate)
        {
            Raylib.SetTargetFPS(frameRate);
            appliedFrameRate = frameRate;
        }
        var vSync = defaultFrameRate is null ? 0 : QualitySettings.vSyncCount;
        if (vSync == appliedVSync) return;
        if (vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        appliedVSync = vSync;
    }
}
