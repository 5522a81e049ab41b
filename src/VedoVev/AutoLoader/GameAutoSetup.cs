using System.Collections;
using System.Globalization;
using Sortie.Engine;
using VedoVev.GameSettings;

namespace VedoVev.AutoLoader;

/// <summary>
/// The start-up scene's loader: loads the main scene in the background and, on the very first run,
/// counts the frames of <see cref="checkTime"/> seconds (after <see cref="initialDelay"/>) and sets
/// the video preset that rate affords before it lets the main scene show. Later runs keep their
/// stored preset and go straight on.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GameAutoSetup : Behaviour
{
    public const string InitializedMessage = "First Run Auto Setup Initialized";

    public string mainSceneName { get; set; } = "mainScene";
    public float initialDelay { get; set; } = 0.5f;
    public float checkTime { get; set; } = 1f;
    public float HighTierThreshold { get; set; } = 45f;
    public float MidTierThreshold { get; set; } = 30f;
    public int frames { get; set; }

    /// <summary>The preset a measured rate affords: strictly above each threshold to earn its tier.</summary>
    public VideoPreset PresetFor(float fps) =>
        fps > HighTierThreshold ? VideoPreset.Quality
        : fps > MidTierThreshold ? VideoPreset.Balanced
        : VideoPreset.Performance;

    protected override void Start() => StartCoroutine(AutoSetup());

    protected override void Update() => frames++;

    private IEnumerator AutoSetup()
    {
        var loading = SceneManager.LoadSceneAsync(mainSceneName);
        loading.allowSceneActivation = false;
        if (PersistentGameData.IsFirstRun)
        {
            yield return new WaitForSeconds(initialDelay);
            frames = 0;
            PersistentGameData.PrintDebugInfo(InitializedMessage);
            var refreshRate = FPSManager.DisplayRefreshRate;
            // Measure what the device manages when let run as fast as its display shows.
            Application.targetFrameRate = refreshRate;
            yield return new WaitForSeconds(checkTime);
            var fps = frames / checkTime;
            var preset = PresetFor(fps);
            if (PersistentGameData.Instance?.VideoManger is { } video) video.ActivePreset = preset;
            PersistentGameData.PrintDebugInfo("Auto Setup | " + refreshRate + "Hz | FPS: "
                + fps.ToString(CultureInfo.CurrentCulture) + " | Selected Preset : " + preset);
        }
        loading.allowSceneActivation = true;
    }
}
