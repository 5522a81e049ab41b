/*
 * Plays clips through an AudioPlayer and reads the clip, volume, pitch and pan of each sound back
 * from the static Audio.history. Plays in a bare loop share one moment, because time moves on when
 * the host runs; RunSeconds sets the gaps on which the pitch build-up depends.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.AudioSystem;

namespace VedoVev.Tests.AudioSystem;

/// <summary>A player on an object with its own source, in a headless engine at 60 frames a second; the history starts empty.</summary>
public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly AudioPlayer player;
    private readonly AudioClip[] clips = [Clip("a"), Clip("b"), Clip("c")];

    public AudioPlayerTests()
    {
        Audio.history.Clear();
        var holder = new GameObject("Player");
        holder.AddComponent<AudioSource>();
        player = holder.AddComponent<AudioPlayer>();
        player.audioClipPool = [clips[0]];
    }

    public void Dispose()
    {
        host.Engine.Shutdown();
        Audio.history.Clear();
        // Comes last because it may throw, which would skip the clean-up above.
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    /// <summary>
    /// Oldest play first, which the build-up tests rely on.
    /// </summary>
    private float[] Pitches => [.. Audio.history.ToArray().Select(play => play.pitch)];

    [Fact]
    public void ThePlayerTakesTheSourceOnItsObjectAndAPoolOfOneAlwaysPlaysThatClip()
    {
        for (var i = 0; i < 5; i++) player.Play();

        Assert.Same(player.GetComponent<AudioSource>(), player.audioSource);
        Assert.All(Audio.history.ToArray(), play => Assert.Same(clips[0], play.clip));
        Assert.Equal(5, player.audioPlaybacks);
    }

    [Fact]
    public void ALargerPoolPicksAmongAllItsClipsAtTheBaseVolumeWithoutTouchingTheGamesRandomSequence()
    {
        player.audioClipPool = [.. clips];
        player.baseVolume = 0.6f;
        Rand.InitState(3);
        var gameDraw = new[] { Rand.value, Rand.value };
        // Seeding again with 3 rewinds the sequence: had any of the 60 plays drawn from Rand, the
        // next two values would differ from gameDraw.
        Rand.InitState(3);

        for (var i = 0; i < 60; i++) player.Play();

        Assert.Equal(gameDraw, new[] { Rand.value, Rand.value });

        // With an even pick, the chance that 60 plays miss one of three clips is below one in a
        // billion. Sorting by name restores the order of clips.
        Assert.Equal(clips, Audio.history.ToArray().Select(play => play.clip).Distinct().OrderBy(clip => clip.name));
        Assert.All(Audio.history.ToArray(), play => Assert.Equal(0.6f, play.volume));
    }

    [Fact]
    public void WithoutBuildUpThePitchStaysAtTheBaseHoweverFastThePlaysCome()
    {
        player.basePitch = 0.8f;

        for (var i = 0; i < 10; i++) player.Play();

        Assert.All(Pitches, pitch => Assert.Equal(0.8f, pitch));
        Assert.Equal(0f, player.pitchBuildup);
    }

    [Fact]
    public void PlaysAFewTenthsApartClimbAndAQuietSecondBringsThePitchBack()
    {
        player.usePitchBuildup = true;

        for (var i = 0; i < 3; i++)
        {
            player.Play();
            host.RunSeconds(0.3f);
        }
        // The loop already waited 0.3 after its last play, so this completes one quiet second. The
        // plays fall at 0, 0.3, 0.6, 1.6 and 2.1 seconds.
        host.RunSeconds(1f - 0.3f);
        player.Play();
        host.RunSeconds(0.5f);
        player.Play();

        Assert.Equal([1.0f, 1.1f, 1.2f, 1.0f, 1.1f], Pitches, new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void FortyFiveRapidPlaysReachTheCapOfFiveAndStayThereUntilTheQuietTimePasses()
    {
        player.usePitchBuildup = true;

        for (var i = 0; i < 45; i++) player.Play();
        host.RunSeconds(0.9f);
        player.Play();
        host.RunSeconds(1f);
        player.Play();

        var pitches = Pitches;
        Assert.Equal(1f, pitches[0]);
        Assert.Equal(5f, pitches.Max());
        // Steps of 0.1 from 1 reach 5 after 40 climbs, at index 40. The slice takes the four rapid
        // plays after that and the one at index 45, which shows that 0.9 seconds of quiet is too
        // short to reset the pitch.
        Assert.All(pitches[41..46], pitch => Assert.Equal(5f, pitch));
        Assert.Equal(1f, pitches[^1]);
    }

    [Fact]
    public void PlayAtAPositionMovesTheSourceFirstSoTheSoundComesFromThere()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        ears.panAngle = 30f;
        player.audioSource!.spatialBlend = 1f;

        player.Play(new Vector3(100f, 0f, 100f));

        Assert.Equal(new Vector3(100f, 0f, 100f), player.audioSource.transform.position);
        // The point lies 45 degrees to the right of a listener at the origin, past its panAngle of
        // 30. A sound started before the move would have come from the listener's own place.
        Assert.Equal(1f, Audio.history[0].pan, 1e-4f);
    }

    [Fact]
    public void AnEmptyPoolOrAMissingSourcePlaysNothing()
    {
        // Each Play lacks just one thing, first the clips and then the source, so both guards are
        // tested separately.
        player.audioClipPool = [];
        player.Play();
        player.audioClipPool = [clips[0]];
        player.audioSource = null;
        player.Play(Vector3.One);

        Assert.Equal(0, Audio.history.Count);
        Assert.Equal(0, player.audioPlaybacks);
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, [0f, 0.5f, 0f, -0.5f], 22050);

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
