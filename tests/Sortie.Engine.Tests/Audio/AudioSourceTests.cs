/*
 * Plays clips through audio sources and checks what reaches the history and the output. A play
 * combines the source's own settings with the gain of its mixer group and, for a placed source,
 * with its position relative to the listener. One-shots are recorded once when they are played,
 * while voices begun with Play are followed from frame to frame as the host runs. Audio's output
 * and history are static, so each test installs its own recorder and the scope puts the earlier
 * output back on disposal.
 */
using System.Numerics;
using static Sortie.Engine.Tests.AudioFixture;

namespace Sortie.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly SceneFixture scene;
    private readonly AudioFixture sound;

    public AudioSourceTests()
    {
        // The scene comes first because the audio fixture registers its clean-up with the scene's
        // scope.
        scene = new SceneFixture(scope);
        sound = new AudioFixture(scene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AOneShotIsRecordedAndSentWithTheSourceVolumeScaleAndMixerGain()
    {
        var mixer = new AudioMixer("Mixer");
        var sfx = mixer.AddGroup("SFX", "SFX");
        mixer.SetFloat("SFX", -6.0206f);
        var source = Source("Gun");
        source.outputAudioMixerGroup = sfx;
        source.volume = 0.8f;
        source.pitch = 1.5f;
        var clip = Beep();

        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip);

        Assert.Equal(2, Audio.history.Count);
        var first = Audio.history[0];
        Assert.Same(clip, first.clip);
        Assert.Same(source, first.source);
        Assert.Same(sfx, first.group);
        // Source volume 0.8, scale 0.5 and a group gain of 0.5 (-6.0206 dB) multiply to 0.2. The
        // second play has no scale, which leaves 0.4.
        Assert.Equal(0.8f * 0.5f * 0.5f, first.volume, 1e-4f);
        Assert.Equal(1.5f, first.pitch);
        Assert.False(first.loop);
        Assert.Equal(0.4f, Audio.history[1].volume, 1e-4f);
        Assert.Equal(Audio.history.ToArray(), sound.output.oneShots);
    }

    [Fact]
    public void MutedOrSilencedGroupsStillRecordThePlayAtVolumeZero()
    {
        var mixer = new AudioMixer("Mixer");
        var source = Source("Gun");
        source.outputAudioMixerGroup = mixer.master;
        mixer.SetFloat("Master", -80f);
        source.PlayOneShot(Beep());
        // The group is audible again here, so the second zero can come only from muting.
        mixer.SetFloat("Master", 0f);
        source.mute = true;
        source.PlayOneShot(Beep());

        Assert.Equal([0f, 0f], Audio.history.ToArray().Select(play => play.volume));
    }

    [Fact]
    public void AnInactiveSourcePlaysNothing()
    {
        var source = Source("Gun");
        source.gameObject.SetActive(false);
        source.clip = Beep();

        source.PlayOneShot(source.clip);
        source.Play();

        Assert.Equal(0, Audio.history.Count);
        Assert.Empty(sound.output.started);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Volume is minDistance divided by the distance, with the distance held between minDistance
    /// and maxDistance. At (-30, 0, 100) the distance is 104.4, so the volume is 100 / 104.4 =
    /// 0.9578. Pan is the sine of the sideways angle over the sine of panAngle, limited to ±1:
    /// there 0.287 / 0.174 exceeds 1 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 1f)]        // straight ahead, at the hearing distance
    [InlineData(-30f, 0f, 100f, -1f, 0.9578f)] // left, beyond the pan angle, a little farther
    [InlineData(5f, 0f, 100f, 0.2876f, 0.9988f)] // a little right: sin(2.86°) / sin(10°)
    [InlineData(0f, 0f, 400f, 0f, 0.25f)]     // four times as far: a quarter
    [InlineData(0f, 0f, 2000f, 0f, 0.1f)]     // beyond the farthest: no quieter than there
    public void APlacedSoundIsPannedByItsDirectionAndFadesWithItsDistance(float x, float y, float z, float pan, float volume)
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        ears.panAngle = 10f;
        var source = Source("Boom", new Vector3(x, y, z));
        source.spatialBlend = 1f;
        source.minDistance = 100f;
        source.maxDistance = 1000f;

        source.PlayOneShot(Beep());

        Assert.Equal(pan, Audio.history[0].pan, 1e-3f);
        Assert.Equal(volume, Audio.history[0].volume, 1e-3f);
    }

    [Fact]
    public void PanFollowsTheListenersTurnAndAFlatSourceIsNeverPlaced()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // looking along +x
        var placed = Source("Placed", new Vector3(0f, 0f, 50f));
        placed.spatialBlend = 1f;
        var flat = Source("Flat", new Vector3(0f, 0f, 50f));

        placed.PlayOneShot(Beep());
        flat.PlayOneShot(Beep());

        Assert.Equal(-1f, Audio.history[0].pan, 1e-3f); // +z is on the left of a listener facing +x
        // With minDistance left at its default of 1, a distance of 50 leaves a fiftieth.
        Assert.Equal(1f / 50f, Audio.history[0].volume, 1e-4f);
        // The flat source stands at the same place but has no spatial blend, so neither direction
        // nor distance counts.
        Assert.Equal((0f, 1f), (Audio.history[1].pan, Audio.history[1].volume));
    }

    [Fact]
    public void ALoopingVoicePlaysUntilStoppedAndFollowsTheMixer()
    {
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music", "Music");
        var source = Source("Music");
        source.clip = Beep(seconds: 0.1f);
        source.loop = true;
        source.outputAudioMixerGroup = music;

        source.Play();
        // Thirty frames are 0.5 s, five times the length of the clip, so only looping can keep the
        // voice playing.
        scene.host.RunFrames(30);
        mixer.SetFloat("Music", -80f);
        scene.host.RunFrames(2);

        Assert.True(source.isPlaying);
        Assert.True(Assert.Single(sound.output.started).loop);
        // One update in 32 frames: a voice's values are sent when they change, here when the group
        // falls silent, and not in every frame.
        Assert.Equal((1, 0f, 1f, 0f), Assert.Single(sound.output.updates));
        Assert.Equal(32, sound.output.frames);

        // Disabling the source ends its voice, and the output is told to stop voice 1.
        source.enabled = false;

        Assert.False(source.isPlaying);
        Assert.Equal([1], sound.output.stopped);
    }

    [Fact]
    public void AVoiceThatDoesNotLoopEndsWithItsClipAtItsPitch()
    {
        var source = Source("Horn");
        source.clip = Beep(seconds: 1f);
        // At double pitch the clip of 1 s lasts 0.5 s, which lies between the two checks at 0.4 s
        // and 0.6 s.
        source.pitch = 2f;

        source.Play();
        scene.host.RunSeconds(0.4f);
        Assert.True(source.isPlaying);
        scene.host.RunSeconds(0.2f);

        Assert.False(source.isPlaying);
        // A voice that runs out ends by itself; StopVoice is for voices cut short.
        Assert.Empty(sound.output.stopped);
    }

    [Fact]
    public void InstallingAnOutputPreparesTheClipsMadeBefore()
    {
        // With no output installed, the first clip can be prepared only when one is set. The later
        // clip is prepared as it is made.
        Audio.output = null;
        var clip = Beep("early");
        var late = new RecordingOutput();

        Audio.output = late;

        var later = Beep("later");

        // Filtered to the two clips of this test, because the output may be handed other clips
        // that already exist.
        Assert.Equal([clip, later], late.prepared.Where(c => c == clip || c == later));
    }

    [Fact]
    public void TheHistoryKeepsTheNewestPlaysInItsRing()
    {
        var source = Source("Gun");
        var clip = Beep();
        for (var i = 0; i < AudioHistory.Capacity + 10; i++)
        {
            // The pitch numbers the plays from 1, so it shows which ones survived. The ten oldest
            // are overwritten, which makes pitch 11 the first entry and Capacity + 10 the last.
            source.pitch = 1f + i;
            source.PlayOneShot(clip);
        }

        Assert.Equal(AudioHistory.Capacity, Audio.history.Count);
        Assert.Equal(AudioHistory.Capacity + 10, Audio.history.Total);
        Assert.Equal(11f, Audio.history[0].pitch);
        Assert.Equal(AudioHistory.Capacity + 10f, Audio.history[AudioHistory.Capacity - 1].pitch);
    }

    [Fact]
    public void PlayingAndFollowingVoicesAllocateNothingOnceWarm()
    {
        var mixer = new AudioMixer("Mixer");
        new GameObject("Ears").AddComponent<AudioListener>();
        var music = Source("Music");
        music.clip = Beep();
        music.loop = true;
        music.outputAudioMixerGroup = mixer.master;
        music.Play();
        var gun = Source("Gun", new Vector3(3f, 0f, 10f));
        gun.spatialBlend = 1f;
        var clip = Beep();
        // The recorder is removed because its growing lists would allocate and spoil the
        // measurement.
        Audio.output = null;
        // Run before measuring, so that what the first frames allocate is not counted.
        scene.host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Moving the source and changing the mixer in each pass makes pan, distance and the
            // gain of the looping voice be worked out anew.
            gun.transform.position = new Vector3(i % 7, 0f, 10f);
            gun.PlayOneShot(clip);
            mixer.SetFloat("Master", -i * 0.1f);
            scene.host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
