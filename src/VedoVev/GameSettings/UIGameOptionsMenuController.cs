using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;

namespace VedoVev.GameSettings;

/// <summary>
/// The options screen: one switch per settings system of the settings root, each showing the
/// system's preset and stepping it to the next on a press, and a button that shows and hides the
/// screen. Without a settings root the switches are left as they are; the switch of a missing
/// system is hidden.
/// </summary>
public sealed class UIGameOptionsMenuController : Behaviour
{
    public Button? optionsScreenToggle { get; set; }
    public UIPanel? optionsScreenPanel { get; set; }

    public UIToggleButton? audioMasterVolumeSwitch { get; set; }
    public UIToggleButton? audioSfxVolumeSwitch { get; set; }
    public UIToggleButton? audioMusicVolumeSwitch { get; set; }
    public UIToggleButton? videoPresetSwitch { get; set; }
    public UIToggleButton? fpsPresetSwitch { get; set; }
    public UIToggleButton? hapticsSwitch { get; set; }

    /// <summary>Shows <paramref name="toggleButton"/> only when <paramref name="system"/> exists, in the state of its preset, a press cycling it.</summary>
    public static void InitializeSwitch(PersistentGameSystem? system, UIToggleButton? toggleButton)
    {
        if (toggleButton is not { IsDestroyed: false } toggle) return;
        var exists = system is { IsDestroyed: false };
        toggle.gameObject.SetActive(exists);
        if (!exists) return;
        toggle.Initialize(system!.GetAppliedPresetIndex(), () =>
        {
            system.CyclePreset();
            // The switch follows the system, also where a stored number outside the list put them apart.
            toggle.currentState = system.GetAppliedPresetIndex();
            toggle.SwitchContainer(toggle.currentState, toggle.switchContainers);
        });
    }

    public void ToggleOptionsScreen() => optionsScreenPanel?.TogglePanel();

    protected override void Awake()
    {
        if (PersistentGameData.Instance is not { IsDestroyed: false } data) return;
        InitializeSwitch(data.AudioMangerMaster, audioMasterVolumeSwitch);
        InitializeSwitch(data.AudioManagerSFX, audioSfxVolumeSwitch);
        InitializeSwitch(data.AudioManagerMusic, audioMusicVolumeSwitch);
        InitializeSwitch(data.VideoManger, videoPresetSwitch);
        InitializeSwitch(data.FPSManager, fpsPresetSwitch);
        InitializeSwitch(data.HapticsSystem, hapticsSwitch);
    }

    protected override void OnEnable() => optionsScreenToggle?.onClick.AddListener(ToggleOptionsScreen);

    protected override void OnDisable() => optionsScreenToggle?.onClick.RemoveListener(ToggleOptionsScreen);
}
