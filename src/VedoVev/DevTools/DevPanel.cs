using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.DataSystem;

namespace VedoVev.DevTools;

/// <summary>
/// The developer panel: opened by taps on a hidden button, it shows the build's version, switches
/// between two quality levels, resets the scene or all progress, and reads the time keys
/// (P pause, [ slow, ] normal, Space breaks into an attached debugger). Place it only in developer
/// runs: a player's Space drops bombs and P must never freeze their game. Resetting progress asks
/// for a second press within <see cref="ResetConfirmSeconds"/> seconds.
/// </summary>
public sealed class DevPanel : Behaviour
{
    public enum VideoQualityPresets
    {
        HQ = 0,
        LQ = 1,
    }

    public const float ResetConfirmSeconds = 3f;

    private float resetArmedUntil = float.NegativeInfinity;

    public Button? panelToggle { get; set; }

    public GameObject? devPanel { get; set; }

    public int tapCounter { get; private set; }

    public TextLabel? versionInfo { get; set; }

    public Button? qualityPresetToggle { get; set; }

    public TextLabel? qualityPresetInfo { get; set; }

    /// <summary>Shows whether a reset waits for its confirming press.</summary>
    public TextLabel? resetInfo { get; set; }

    public int tapsToActivate => Application.isDebugBuild ? 0 : 4;

    public static int GetVideoQualityPresetsCount() => Enum.GetValues<VideoQualityPresets>().Length;

    protected override void Awake()
    {
        devPanel?.SetActive(false);
        panelToggle?.onClick.AddListener(ToggleDevPanel);
        SetBuildID();
    }

    protected override void OnEnable()
    {
        SetQualityPresetLabel();
        qualityPresetToggle?.onClick.AddListener(CycleQualityPreset);
    }

    protected override void OnDisable() => qualityPresetToggle?.onClick.RemoveListener(CycleQualityPreset);

    protected override void OnDestroy() => panelToggle?.onClick.RemoveAllListeners();

    public void SetBuildID()
    {
        if (versionInfo is not null) versionInfo.text = "v" + Application.version;
    }

    public void SetQualityPresetLabel()
    {
        if (qualityPresetInfo is not null) qualityPresetInfo.text = ((VideoQualityPresets)QualitySettings.GetQualityLevel()).ToString();
    }

    public void ToggleDevPanel()
    {
        tapCounter++;
        if (tapCounter > tapsToActivate && devPanel is not null) devPanel.SetActive(!devPanel.activeSelf);
    }

    public void ResetScene() => SceneManager.LoadScene(SceneManager.activeScene.buildIndex);

    /// <summary>Erases all progress on the second press within the confirmation time; the first only asks.</summary>
    public void ResetData()
    {
        var now = Time.realtimeSinceStartup;
        if (now > resetArmedUntil)
        {
            resetArmedUntil = now + ResetConfirmSeconds;
            if (resetInfo is not null) resetInfo.text = "Press again to erase all progress";
            Debug.Log("Debug | Reset Progress | press again to confirm");
            return;
        }
        Disarm();
        DataManager.ResetProgress();
    }

    // The question on the panel goes once its confirmation time is over.
    private void Disarm()
    {
        resetArmedUntil = float.NegativeInfinity;
        if (resetInfo is not null) resetInfo.text = "";
    }

    public void CycleQualityPreset()
    {
        var level = QualitySettings.GetQualityLevel() + 1;
        if (level >= GetVideoQualityPresetsCount()) level = 0;
        QualitySettings.SetQualityLevel(level);
        SetQualityPresetLabel();
    }

    protected override void Update()
    {
        if (float.IsFinite(resetArmedUntil) && Time.realtimeSinceStartup > resetArmedUntil) Disarm();
        if (Input.GetKeyDown(KeyCode.Space))
        {
            Debug.Log("Debug | Pause! | Space Pressed | Use [ & ] to set TimeScale");
            if (System.Diagnostics.Debugger.IsAttached) System.Diagnostics.Debugger.Break();
        }
        if (Input.GetKeyDown(KeyCode.P))
        {
            Debug.Log("Debug | Pause! | Press P To Toggle Pause");
            Time.timeScale = MathF.Abs(Time.timeScale) < 1e-6f ? 1f : 0f;
        }
        if (Input.GetKeyDown(KeyCode.LeftBracket))
        {
            Debug.Log("Debug | Time set to 10% speed! | Press ] To Resume");
            Time.timeScale = 0.1f;
        }
        if (Input.GetKeyDown(KeyCode.RightBracket))
        {
            Debug.Log("Debug | Time set to 100% speed!");
            Time.timeScale = 1f;
        }
    }
}
