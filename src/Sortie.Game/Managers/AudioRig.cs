using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.SceneSetup;
using VedoVev.AudioSystem;

namespace Sortie.Game.Managers;

/// <summary>
/// Builds the game's sound: the sounds, made in the background from the start, a mixer with master, SFX and music groups
/// (their volumes exposed in decibels as "Master", "SFX" and "Music"), the ears (on the main camera),
/// one audio player per sound under an <see cref="AudioManager"/>, the looping music, and a click
/// on every button of the scene built so far.
/// </summary>
public static class AudioRig
{
    public const string RootName = "Audio";
    public const string MasterVolume = "Master";
    public const string SfxVolume = "SFX";
    public const string MusicVolume = "Music";

    /// <summary>The camera stands about this far from what it shows: sounds that near play at full volume.</summary>
    public const float HearingDistance = CameraRigBuilder.Dolly;

    /// <summary>Sounds this far away and beyond play at a third of full volume.</summary>
    public const float FadeDistance = 3 * CameraRigBuilder.Dolly;

    /// <summary>Degrees off the view at which a sound is fully on one side: a little beyond the picture's edges.</summary>
    public const float PanAngle = 12f;

    public static AudioManager Build(Transform parent, GameObject ears)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ears);
        var making = GameSounds.Start();

        var mixer = new AudioMixer("Game Mixer", MasterVolume);
        var sfx = mixer.AddGroup("SFX", SfxVolume);
        var musicGroup = mixer.AddGroup("Music", MusicVolume);
        if (ears.GetComponent<AudioListener>() is null) ears.AddComponent<AudioListener>().panAngle = PanAngle;

        var root = new GameObject(RootName, parent.transform);
        var manager = root.AddComponent<AudioManager>();
        manager.mixer = mixer;
        manager.making = making;
        manager.bombReleaseAudio = World(root, "Bomb Release", sfx, 0.5f);
        manager.explosionAudio = World(root, "Bomb Explosion", sfx, 0.9f);
        manager.enemyShotAudio = World(root, "Enemy Shot", sfx, 0.35f);
        manager.missileLaunchAudio = World(root, "Missile Launch", sfx, 0.5f);
        manager.jetHitAudio = World(root, "Jet Hit", sfx, 0.7f);
        manager.unitDestroyedAudio = World(root, "Unit Destroyed", sfx, 0.75f);
        manager.campDestroyedAudio = World(root, "Camp Destroyed", sfx, 1f);
        manager.chestAudio = World(root, "Chest Picked", sfx, 0.7f);
        var coins = World(root, "Coins Collected", sfx, 0.5f);
        coins.usePitchBuildup = true;
        coins.pitchBuildupStep = 0.06f;
        coins.maxPitch = 2f;
        manager.coinAudio = coins;
        manager.victoryAudio = Flat(root, "Victory", sfx, 0.8f);
        manager.defeatAudio = Flat(root, "Defeat", sfx, 0.8f);

        // The scene's hooks play the sounds that fit them.
        manager.ballSpawnAudio = manager.bombReleaseAudio;
        manager.ballHitAudio = manager.explosionAudio;
        manager.ballDestroyAudio = manager.unitDestroyedAudio;
        manager.ballsMatchAudio = manager.campDestroyedAudio;

        var music = Source(root, "Music", musicGroup, spatial: false);
        music.loop = true;
        music.volume = 0.45f;
        manager.music = music;

        AddClicks(Source(root, "Click", sfx, spatial: false), manager.clickPool);
        return manager;
    }

    // Every button of the scene clicks through one shared source, from the manager's click pool.
    private static void AddClicks(AudioSource source, List<AudioClip> clicks)
    {
        foreach (var button in Sortie.Engine.Object.FindObjectsByType<Button>(includeInactive: true))
        {
            var player = button.gameObject.AddComponent<AudioPlayerButton>();
            player.audioSource = source;
            player.audioClipPool = clicks;
            player.baseVolume = 0.6f;
        }
    }

    private static AudioPlayer World(GameObject root, string name, AudioMixerGroup group, float volume) =>
        Player(Source(root, name, group, spatial: true), volume);

    private static AudioPlayer Flat(GameObject root, string name, AudioMixerGroup group, float volume) =>
        Player(Source(root, name, group, spatial: false), volume);

    private static AudioPlayer Player(AudioSource source, float volume)
    {
        var player = source.gameObject.AddComponent<AudioPlayer>();
        player.baseVolume = volume;
        return player;
    }

    private static AudioSource Source(GameObject root, string name, AudioMixerGroup group, bool spatial)
    {
        var source = new GameObject(name, root.transform).AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        if (!spatial) return source;
        source.spatialBlend = 1f;
        source.minDistance = HearingDistance;
        source.maxDistance = FadeDistance;
        return source;
    }
}
