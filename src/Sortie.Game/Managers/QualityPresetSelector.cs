using System.Collections;
using System.Globalization;
using Sortie.Engine;
using VedoVev.GameSettings;

namespace Sortie.Game.Managers;

/// <summary>
/// Measures the frame rate once over <see cref="delay"/> seconds of real time and picks the rendering
/// quality from it: the best level above <see cref="fpsThreshold"/> frames per second, the next one
/// below. A stored choice above the best level is applied at once at later starts without measuring;
/// a stored best level is no choice yet, and the next start measures again. Where the player's
/// settings hold a video setting, the measurement only makes the first run's choice, through that
/// setting (so its switch shows it); from then on the player's setting rules.
/// </summary>
public sealed class QualityPresetSelector : Behaviour
{
    public const int QualityPreset = 0;
    public const int PerformancePreset = 1;

    public float delay { get; set; } = 5f;
    public float fpsThreshold { get; set; } = 40f;
    public int frameCounter { get; set; }
    public string qualitySaveID { get; set; } = "qualityPreset";

    protected override void Start()
    {
        if (Video is not null && !PersistentGameData.IsFirstRun)
        {
            Destroy(this);
            return;
        }
        var stored = Preferences.GetInt(qualitySaveID, -1);
        if (stored > QualityPreset)
        {
            Apply(stored);
            Destroy(this);
            return;
        }
        StartCoroutine(MeasureThenPick());
    }

    private static VideoSettingsManager? Video => PersistentGameData.Instance?.VideoManger;

    private static void Apply(int preset)
    {
        if (Video is { } video) video.ActivePreset = (VideoPreset)preset;
        else QualitySettings.SetQualityLevel(preset);
    }

    protected override void Update() => frameCounter++;

    private IEnumerator MeasureThenPick()
    {
        yield return new WaitForSecondsRealtime(delay);
        var fps = frameCounter / delay;
        var preset = fps > fpsThreshold ? QualityPreset : PerformancePreset;
        Preferences.SetInt(qualitySaveID, preset);
        Apply(preset);
        var name = preset == QualityPreset ? "Quality" : "Performance";
        Debug.Log("Auto Quality Preset Set! | " + fps.ToString(CultureInfo.CurrentCulture) + "FPS | " + name);
        Preferences.Save();
        Destroy(this);
    }
}
