using System.Numerics;
using Sortie.Engine;
using static Sortie.Content.ProjectileTemplates;

namespace Sortie.Game.Tests.Managers;

public sealed class AudioManagerTests : AudioSceneTest
{
    [Fact]
    public void OnceTheSoundsAreMadeTheMusicLoopsThroughTheMusicGroupAndTheListenerSitsOnTheCamera()
    {
        var music = Assert.Single(Plays, play => play.loop);

        Assert.Same(Sound.music, music.source);
        Assert.Equal("Music", music.group!.name);
        Assert.True(Sound.music!.isPlaying);
        Assert.NotNull(Camera.GetComponent<AudioListener>());
        Assert.Empty(Effects);
    }

    [Fact]
    public void ABombsExplosionPlaysOneOfThePoolFromWhereItBurstPannedBySide()
    {
        foreach (var x in (float[])[-15, 15])
        {
            var bomb = GameData.Prefabs.CreateBomb(Projectiles).GetComponent<Bomb>()!;
            bomb.vpos = new Vector3(x, 0, 45);
            bomb.Hit();
        }

        var (left, right) = (Effects[0], Effects[1]);
        Assert.Contains(left.clip, Sound.explosionAudio!.audioClipPool);
        Assert.Same(Sound.explosionAudio.audioSource, left.source);
        Assert.True(left.pan < -0.5f, $"pan {left.pan}");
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
        Fire<Projectile>(template, new Vector3(0, 0, 60), Jet.vpos);

        Assert.Equal(clip, Assert.Single(Effects).clip.name);
        Assert.Equal(new Vector3(0, 0, 60), Effects[0].source.transform.position);
    }

    [Fact]
    public void TheJetAUnitAndACampEachSoundAsTheyAreHitOrFall()
    {
        Jet.Hit(1);
        var unit = CreateUnit(new Vector3(0, 0, 40), 1);
        unit.Hit(unit.vpos, 1, 2);
        var camp = CreateCamp(new Vector3(0, 0, 80), 1);
        camp.Explo(camp.vpos, 8, 5);

        Assert.Equal(["jet hit", "unit destroyed", "camp destroyed"], Effects.Select(play => play.clip.name));
    }

    [Fact]
    public void CoinBurstsInQuickSuccessionClimbInPitch()
    {
        var burst = new GameObject("Burst", Level).AddComponent<ArrivingBurst>();
        for (var i = 0; i < 3; i++) burst.Arrive();

        Assert.Equal([1f, 1.06f, 1.12f], Effects.Select(play => MathF.Round(play.pitch, 4)));
        Assert.All(Effects, play => Assert.Equal("coin collected", play.clip.name));
    }

    [Fact]
    public void SilencingTheSfxGroupSilencesTheNextExplosionButNotTheMusic()
    {
        Assert.True(Sound.mixer!.SetFloat(AudioRig.SfxVolume, -80f));
        Jet.Hit(Jet.hp + 1);

        Assert.All(Effects, play => Assert.Equal(0f, play.volume));
        Assert.NotEmpty(Effects);
        Assert.True(Sound.mixer.GetFloat(AudioRig.MusicVolume, out var music) && music == 0f);
        Assert.Equal(1f, Sound.music!.outputAudioMixerGroup!.gain);
    }

    [Fact]
    public void ThePartsHooksPlayThePlayersTheSceneGaveThem()
    {
        Sound.PlayBallSpawnSFX(null);
        Sound.PlayBallHitSFX(this);
        Sound.PlayBallDestroyAudio(null);
        Sound.PlayConfettiAudio(null);
        Sound.PlayBallsMatchAudio(null);
        Sound.ballsMatchAudio = null;
        Sound.PlayBallsMatchAudio(null);

        Assert.Equal(["bomb release", "bomb explosion", "unit destroyed", "victory sting", "camp destroyed"],
            Effects.Select(play => play.clip.name.TrimEnd('1', '2', '3', ' ')));
    }

    [Fact]
    public void ADisabledManagerHearsNoEvent()
    {
        Sound.enabled = false;

        Jet.Hit(1);
        Jet.DropBomben();

        Assert.Empty(Effects);
    }

    [Fact]
    public void EveryButtonOfTheSceneClicksThroughTheSharedClickSource()
    {
        var holder = new GameObject("Screens");
        var button = holder.AddComponent<Sortie.Engine.UI.Button>();
        var sound = AudioRig.Build(new GameObject("Sound 2").transform, Camera.gameObject);
        WaitForSounds(sound);
        Audio.history.Clear();

        button.onClick.Invoke();

        Assert.Equal("button click", Assert.Single(Effects).clip.name);
        Assert.NotNull(sound.music);
        Assert.NotNull(button.GetComponent<VedoVev.AudioSystem.AudioPlayerButton>());
    }

    /// <summary>A collectable whose coins all arrive when told.</summary>
    private sealed class ArrivingBurst : ICollectable
    {
        public void Arrive() => RaiseCollected(this);
    }
}
