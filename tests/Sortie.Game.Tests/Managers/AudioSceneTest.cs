using Sortie.Engine;
using Sortie.Game.Tests.Effects;

namespace Sortie.Game.Tests.Managers;

/// <summary>The effects scene (the jet at (0, 20, 0), the camera behind and above it looking along +z) with the game's sound built on it; the history starts empty.</summary>
public abstract class AudioSceneTest : EffectsSceneTest, IDisposable
{
    protected AudioSceneTest()
    {
        Audio.history.Clear();
        Sound = AudioRig.Build(new GameObject("Sound").transform, Camera.gameObject);
        WaitForSounds(Sound);
        Host.Step();
    }

    protected AudioManager Sound { get; }

    protected AudioPlayback[] Plays => Audio.history.ToArray();

    /// <summary>The plays of the sound effects, without the music.</summary>
    protected AudioPlayback[] Effects => [.. Plays.Where(play => !play.loop)];

    /// <summary>Steps frames until <paramref name="manager"/> has its sounds, which are made in the background.</summary>
    protected void WaitForSounds(AudioManager manager)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (manager.sounds is null)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the sounds were never ready");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    public new void Dispose()
    {
        Audio.history.Clear();
        base.Dispose();
    }
}
