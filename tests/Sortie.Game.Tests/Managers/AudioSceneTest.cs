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
        Host.Step();
    }

    protected AudioManager Sound { get; }

    protected AudioPlayback[] Plays => Audio.history.ToArray();

    /// <summary>The plays of the sound effects, without the music.</summary>
    protected AudioPlayback[] Effects => [.. Plays.Where(play => !play.loop)];

    public new void Dispose()
    {
        Audio.history.Clear();
        base.Dispose();
    }
}
