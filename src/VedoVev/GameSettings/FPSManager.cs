using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>The frame-rate presets: the display's refresh rate, or 30 frames per second.</summary>
public enum TargetFPS
{
    TargetUnlimited = 0,
    Target30 = 1,
}

/// <summary>
/// The frame-rate setting: the engine's target frame rate is the display's refresh rate (60 when the
/// host cannot tell) or 30. A stored number other than Target30 counts as the refresh rate.
/// </summary>
public sealed class FPSManager : PersistentGameSystem<TargetFPS>
{
    public const string SaveKey = "targetFPS";
    public const int UnknownRefreshRate = 60;
    public const int LowFrameRate = 30;

    public override string saveID => SaveKey;

    /// <summary>Frames per second <paramref name="preset"/> aims for on this display.</summary>
    public static int FrameRateOf(TargetFPS preset) => preset == TargetFPS.Target30 ? LowFrameRate : DisplayRefreshRate;

    /// <summary>The display's refresh rate in whole frames per second, or 60 when the host does not know it.</summary>
    public static int DisplayRefreshRate => Screen.refreshRate > 0 ? Screen.refreshRate : UnknownRefreshRate;

    public override void ApplyPreset(TargetFPS targetPreset)
    {
        Application.targetFrameRate = FrameRateOf(targetPreset);
        PersistentGameData.PrintDebugInfo("Target FPS | Set to : " + Application.targetFrameRate);
    }
}
