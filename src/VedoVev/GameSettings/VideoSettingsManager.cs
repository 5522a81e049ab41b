using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>The video presets, each the engine's quality level of the same number.</summary>
public enum VideoPreset
{
    Quality = 0,
    Balanced = 1,
    Performance = 2,
}

/// <summary>
/// The video setting: sets the engine's quality level to the preset's number and announces the
/// change. A stored number outside the presets is kept as it is and applied as the nearest level
/// there is.
/// </summary>
public sealed class VideoSettingsManager : PersistentGameSystem<VideoPreset>
{
    public const string SaveKey = "videoSettings";

    public override string saveID => SaveKey;

    public override void ApplyPreset(VideoPreset targetPreset)
    {
        QualitySettings.SetQualityLevel((int)targetPreset, applyExpensiveChanges: true);
        PersistentGameData.PrintDebugInfo("Video Settings | Preset set to: " + targetPreset + " | Quality Level: " + QualitySettings.GetQualityLevel());
        RaiseSettingChanged(targetPreset);
    }

    // The engine keeps a level within those it has.
    protected override int AppliedIndex(int index) => Math.Clamp(index, 0, presetCount - 1);
}
