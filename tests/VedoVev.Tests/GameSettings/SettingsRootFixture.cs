using Sortie.Engine;
using VedoVev.GameSettings;
using VedoVev.Haptics;
using VedoVev.Tests.DataSystem;
using VedoVev.Tests.SystemSettings;

namespace VedoVev.Tests.GameSettings;

/// <summary>
/// A settings root with the six systems over a mixer of master, SFX and music groups, in a headless
/// engine with an empty data folder. A restart shuts the engine down and reads the store from disk
/// again. The engine values the systems set are put back afterwards.
/// </summary>
public sealed class SettingsRootFixture
{
    private readonly TestScope scope;
    private HeadlessHost host;

    public SettingsRootFixture(DataFolderFixture data)
    {
        scope = data.Scope;
        var previousBridge = HapticsSystem.bridge;
        var previousRefreshRate = Screen.refreshRate;
        scope.Defer(() =>
        {
            HapticsSystem.bridge = previousBridge;
            Screen.refreshRate = previousRefreshRate;
            Application.targetFrameRate = -1;
            QualitySettings.SetQualityLevel(0);
            Preferences.Reset();
        });
        host = scope.StartEngine();
        Preferences.Reset();
        HapticsSystem.bridge = new FakeHapticsBridge();
        QualitySettings.SetQualityLevel(0);
    }

    public AudioMixer Mixer { get; private set; } = NewMixer();

    public HeadlessHost Host => host;

    /// <summary>Builds the root as a scene would: the systems first, the root last, woken together.</summary>
    public PersistentGameData Start(Action<GameObject>? beforeWaking = null)
    {
        var go = new GameObject("Settings");
        go.SetActive(false);
        var master = Volume(go, "Master");
        var sfx = Volume(go, "SFX");
        var music = Volume(go, "Music");
        var video = go.AddComponent<VideoSettingsManager>();
        var frameRate = go.AddComponent<FPSManager>();
        var haptics = go.AddComponent<HapticsSystem>();
        beforeWaking?.Invoke(go);
        var data = go.AddComponent<PersistentGameData>();
        (data.AudioMangerMaster, data.AudioManagerSFX, data.AudioManagerMusic) = (master, sfx, music);
        (data.VideoManger, data.FPSManager, data.HapticsSystem) = (video, frameRate, haptics);
        go.SetActive(true);
        host.Step();
        return data;
    }

    /// <summary>Ends the session (as a closed window does, unless the focus was lost first) and starts a new engine that reads the file again.</summary>
    public PersistentGameData Restart()
    {
        host.Engine.Shutdown();
        Preferences.Reset();
        QualitySettings.SetQualityLevel(0);
        Application.targetFrameRate = -1;
        host = scope.StartEngine();
        Mixer = NewMixer();
        return Start();
    }

    public float Decibels(string group) => Mixer.GetFloat(group, out var db) ? db : float.NaN;

    private VedoVev.GameSettings.AudioSystem Volume(GameObject go, string group)
    {
        var system = go.AddComponent<VedoVev.GameSettings.AudioSystem>();
        system.audioGroupName = group;
        system.audioMixer = Mixer;
        return system;
    }

    private static AudioMixer NewMixer()
    {
        var mixer = new AudioMixer("Test Mixer");
        mixer.AddGroup("SFX", "SFX");
        mixer.AddGroup("Music", "Music");
        return mixer;
    }
}
