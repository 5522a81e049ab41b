/*
 * Triggers game events such as hits, explosions, shots and coin pickups, and checks which clips
 * AudioManager plays for them, with their source, pan, pitch, volume and mixer group. The fixtures
 * are stacked, jet, shots, effects and then audio, all on one TestScope. The tests act through the
 * lower ones and read the recorded plays from the audio fixture. Its Plays include the looping
 * music, while Effects leave it out, so a check on Effects sees only the sounds a test caused, in
 * the order they were played.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Managers;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Effects;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.Projectiles;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;

namespace Sortie.Game.Tests.Managers;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;
    private readonly EffectsSceneFixture effectsScene;
    private readonly AudioSceneFixture audioScene;

    public AudioManagerTests()
    {
        jetScene = new JetSceneFixture(new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope))));
        shotScene = new ShotSceneFixture(jetScene);
        effectsScene = new EffectsSceneFixture(shotScene);
        audioScene = new AudioSceneFixture(effectsScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void OnceTheSoundsAreMadeTheMusicLoopsThroughTheMusicGroupAndTheListenerSitsOnTheCamera()
    {
        // Single with a condition fails for none as well as for two, so exactly one looping sound
        // may be playing.
        var music = Assert.Single(audioScene.Plays, play => play.loop);

        Assert.Same(audioScene.Sound.music, music.source);
        Assert.Equal("Music", music.group!.name);
        Assert.True(audioScene.Sound.music!.isPlaying);
        Assert.NotNull(effectsScene.Camera.GetComponent<AudioListener>());
        // Nothing has happened in the scene yet, so this also shows that the music is not counted
        // among the effects.
        Assert.Empty(audioScene.Effects);
    }

    [Fact]
    public void ABombsExplosionPlaysOneOfThePoolFromWhereItBurstPannedBySide()
    {
        // Two bursts at mirrored places, first left and then right, so the recorded plays come in
        // that order and their pans must be opposite.
        foreach (var x in (float[])[-15, 15])
        {
            var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
            bomb.vpos = new Vector3(x, 0, 45);
            bomb.Hit();
        }

        var (left, right) = (audioScene.Effects[0], audioScene.Effects[1]);
        // The clip is picked from a pool, so the test asks only that it belongs there and does not
        // name one.
        Assert.Contains(left.clip, audioScene.Sound.explosionAudio!.audioClipPool);
        Assert.Same(audioScene.Sound.explosionAudio.audioSource, left.source);
        Assert.True(left.pan < -0.5f, $"pan {left.pan}");
        // Both bursts are equally far to the side and at the same z, so the pans differ only in
        // sign.
        Assert.Equal(-left.pan, right.pan, 1e-4f);
        Assert.Equal("SFX", left.group!.name);
    }

    [Theory]
    [InlineData(TankShellName, "enemy shot")]
    [InlineData(BulletName, "enemy shot")]
    [InlineData(MissileMLName, "missile launch")]
    [InlineData(MissileRadarName, "missile launch")]
    public void AnEnemyShotCracksAndAMissileHissesAsItLeaves(string template, string clip)
    {
        // Fired from z = 60 towards the jet; the sound must come from where the shot leaves, not
        // from its target.
        shotScene.Fire<Projectile>(template, new Vector3(0, 0, 60), shotScene.Jet.vpos);

        // Single also rules out a second sound, such as a shot crack on top of a missile's hiss.
        Assert.Equal(clip, Assert.Single(audioScene.Effects).clip.name);
        Assert.Equal(new Vector3(0, 0, 60), audioScene.Effects[0].source.transform.position);
    }

    [Fact]
    public void TheJetAUnitAndACampEachSoundAsTheyAreHitOrFall()
    {
        shotScene.Jet.Hit(1);
        var unit = effectsScene.CreateUnit(new Vector3(0, 0, 40), 1);
        unit.Hit(unit.vpos, 1, 2);
        var camp = effectsScene.CreateCamp(new Vector3(0, 0, 80), 1);
        camp.Explo(camp.vpos, 8, 5);

        // Compares the whole list, so it checks the order and also that none of the three events
        // sets off an extra sound.
        Assert.Equal(["jet hit", "unit destroyed", "camp destroyed"], audioScene.Effects.Select(play => play.clip.name));
    }

    [Fact]
    public void CoinBurstsInQuickSuccessionClimbInPitch()
    {
        var burst = new GameObject("Burst", jetScene.Level).AddComponent<ArrivingBurst>();
        // No frame is stepped between the arrivals, so they count as one quick series and each
        // raises the pitch by 0.06: 1, 1.06, 1.12.
        for (var i = 0; i < 3; i++) burst.Arrive();

        // Rounded to four places so that the small error of adding floats does not break the exact
        // comparison.
        Assert.Equal([1f, 1.06f, 1.12f], audioScene.Effects.Select(play => MathF.Round(play.pitch, 4)));
        Assert.All(audioScene.Effects, play => Assert.Equal("coin collected", play.clip.name));
    }

    [Fact]
    public void SilencingTheSfxGroupSilencesTheNextExplosionButNotTheMusic()
    {
        // As a plain decibel conversion, -80 would still leave a gain of 0.0001. The check below
        // expects exactly 0, so this level has to count as full silence.
        Assert.True(audioScene.Sound.mixer!.SetFloat(AudioRig.SfxVolume, -80f));
        shotScene.Jet.Hit(shotScene.Jet.hp + 1);

        Assert.All(audioScene.Effects, play => Assert.Equal(0f, play.volume));
        // Needed beside the check above, which would also pass on an empty list: the explosion
        // must have been played, only without volume.
        Assert.NotEmpty(audioScene.Effects);
        // 0 decibels is full volume, which matches the gain of 1 on the music's own group.
        Assert.True(audioScene.Sound.mixer.GetFloat(AudioRig.MusicVolume, out var music) && music == 0f);
        Assert.Equal(1f, audioScene.Sound.music!.outputAudioMixerGroup!.gain);
    }

    [Fact]
    public void ThePartsHooksPlayThePlayersTheSceneGaveThem()
    {
        // The hooks are called with null or with any object, and the sound is the same kind either
        // way: the argument does not choose the clip.
        audioScene.Sound.PlayBallSpawnSFX(null);
        audioScene.Sound.PlayBallHitSFX(this);
        audioScene.Sound.PlayBallDestroyAudio(null);
        audioScene.Sound.PlayConfettiAudio(null);
        audioScene.Sound.PlayBallsMatchAudio(null);
        // With its player removed the hook must do nothing and not throw, so six calls leave five
        // sounds.
        audioScene.Sound.ballsMatchAudio = null;
        audioScene.Sound.PlayBallsMatchAudio(null);

        // TrimEnd strips a trailing variant number, so that "bomb explosion 2" compares as "bomb
        // explosion" whichever clip was picked.
        Assert.Equal(["bomb release", "bomb explosion", "unit destroyed", "victory sting", "camp destroyed"],
            audioScene.Effects.Select(play => play.clip.name.TrimEnd('1', '2', '3', ' ')));
    }

    [Fact]
    public void ADisabledManagerHearsNoEvent()
    {
        // The same hit plays "jet hit" while the manager is enabled, so the empty list below comes
        // from disabling it.
        audioScene.Sound.enabled = false;

        shotScene.Jet.Hit(1);
        shotScene.Jet.DropBomben();

        Assert.Empty(audioScene.Effects);
    }

    [Fact]
    public void EveryButtonOfTheSceneClicksThroughTheSharedClickSource()
    {
        // The button exists before the second rig is built, so that the rig finds it in the scene
        // and gives it its AudioPlayerButton; the test adds none itself.
        var holder = new GameObject("Screens");
        var button = holder.AddComponent<Sortie.Engine.UI.Button>();
        var sound = AudioRig.Build(new GameObject("Sound 2").transform, effectsScene.Camera.gameObject);
        audioScene.WaitForSounds(sound);
        // Forgets what was played while the second rig was being set up, so the only effect left
        // to find is the click.
        Audio.history.Clear();

        button.onClick.Invoke();

        Assert.Equal("button click", Assert.Single(audioScene.Effects).clip.name);
        Assert.NotNull(sound.music);
        Assert.NotNull(button.GetComponent<VedoVev.AudioSystem.AudioPlayerButton>());
    }

    /// <summary>A collectable whose coins all arrive when told.</summary>
    private sealed class ArrivingBurst : ICollectable
    {
        /// <summary>
        /// Raises the collected event directly through the base class, without a pickup or any
        /// flying coins, so a test decides exactly when each burst arrives.
        /// </summary>
        public void Arrive() => RaiseCollected(this);
    }
}
