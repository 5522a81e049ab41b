using Sortie.Engine;
using Sortie.Game.Managers;
using Sortie.Game.Tests.Effects;

namespace Sortie.Game.Tests.Managers;

/// <summary>The effects scene (the jet at (0, 20, 0), the camera behind and above it looking along +z) with the game's sound built on it; the history starts empty.</summary>
public sealed class AudioSceneFixture
{
    private readonly HeadlessHost host;

    public AudioSceneFixture(EffectsSceneFixture effects)
    {
        EffectsScene = effects;
        var game = effects.Shots.Jets.Scene;
        host = game.Host;
        Audio.history.Clear();
        game.Scope.Defer(Audio.history.Clear);
        Sound = AudioRig.Build(new GameObject("Sound").transform, effects.Camera.gameObject);
        WaitForSounds(Sound);
        host.Step();
    }

    public EffectsSceneFixture EffectsScene { get; }

    public AudioManager Sound { get; }

    public AudioPlayback[] Plays => Audio.history.ToArray();

    /// <summary>The plays of the sound effects, without the music.</summary>
    public AudioPlayback[] Effects => [.. Plays.Where(play => !play.loop)];

    /// <summary>Steps frames until <paramref name="manager"/> has its sounds, which are made in the background.</summary>
    public void WaitForSounds(AudioManager manager)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (manager.sounds is null)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the sounds were never ready");
            Thread.Sleep(1);
            host.Step();
        }
    }
}
