using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>Applies the engine's frame rate and vertical sync settings to the window whenever they change.</summary>
internal sealed class DisplaySync(int defaultFrameRate)
{
    private int appliedFrameRate = int.MinValue;
    private int appliedVSync = int.MinValue;

    public void Apply()
    {
        var frameRate = Application.targetFrameRate > 0 ? Application.targetFrameRate : defaultFrameRate;
        if (frameRate != appliedFrameRate)
        {
            Raylib.SetTargetFPS(frameRate);
            appliedFrameRate = frameRate;
        }
        var vSync = QualitySettings.vSyncCount;
        if (vSync == appliedVSync) return;
        if (vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        appliedVSync = vSync;
    }
}
