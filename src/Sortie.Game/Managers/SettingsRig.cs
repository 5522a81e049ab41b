using Sortie.Engine;
using VedoVev.GameSettings;
using VedoVev.Haptics;

namespace Sortie.Game.Managers;

/// <summary>
/// Builds the player's settings on one object that outlives the scene: the volumes of the mixer's
/// master, SFX and music groups, the video preset, the frame-rate cap and the haptic intensity,
/// under the settings root that loads and applies them (and saves them when the app loses focus).
/// A scene loaded again keeps the settings already there and applies them afresh.
/// </summary>
public static class SettingsRig
{
    public const string Name = "Game Settings";

    public static PersistentGameData Build()
    {
        if (PersistentGameData.Instance is { IsDestroyed: false } kept)
        {
            // The new scene set the engine up from scratch (its frame rate among it).
            foreach (var system in PersistentGameData.GetActiveSystems()) system.ReapplyPreset();
            return kept;
        }
        var go = new GameObject(Name);
        // Awake in component order once all are there: the systems set themselves up, then the root loads them.
        go.SetActive(false);
        var master = Volume(go, AudioRig.MasterVolume);
        var sfx = Volume(go, AudioRig.SfxVolume);
        var music = Volume(go, AudioRig.MusicVolume);
        var video = go.AddComponent<VideoSettingsManager>();
        var frameRate = go.AddComponent<FPSManager>();
        var haptics = go.AddComponent<HapticsSystem>();
        var data = go.AddComponent<PersistentGameData>();
        data.AudioMangerMaster = master;
        data.AudioManagerSFX = sfx;
        data.AudioManagerMusic = music;
        data.VideoManger = video;
        data.FPSManager = frameRate;
        data.HapticsSystem = haptics;
        go.SetActive(true);
        return data;
    }

    /// <summary>Hands the scene's <paramref name="mixer"/> to the volume settings, which set its groups at once.</summary>
    public static void UseMixer(AudioMixer? mixer)
    {
        foreach (var system in PersistentGameData.GetActiveSystems())
            if (system is AudioSystem volume) volume.audioMixer = mixer;
    }

    private static AudioSystem Volume(GameObject go, string group)
    {
        var system = go.AddComponent<AudioSystem>();
        system.audioGroupName = group;
        return system;
    }
}
