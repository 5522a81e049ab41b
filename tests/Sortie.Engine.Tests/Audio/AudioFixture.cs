/*
 * Gives the audio tests a place to observe sound without a device. Constructing the fixture
 * installs a recording output in the static Audio class and registers the restoring of the earlier
 * one with the scene's scope. Beep and Source build the clips and sources that tests play, and the
 * calls that result end up in the lists of RecordingOutput.
 */
using System.Numerics;
using Sortie.Engine.Synthesis;

namespace Sortie.Engine.Tests;

/// <summary>A headless scene with a recording output installed and an empty history; both are put back afterwards.</summary>
public sealed class AudioFixture
{
    public AudioFixture(SceneFixture scene)
    {
        // Read before the replacement below, since the deferred action needs the earlier output to
        // put it back.
        var previousOutput = Audio.output;
        scene.Scope.Defer(() =>
        {
            Audio.output = previousOutput;
            Audio.history.Clear();
        });
        Audio.output = output;
        Audio.history.Clear();
    }

    public RecordingOutput output { get; } = new();

    public static AudioClip Beep(string name = "beep", float seconds = 0.5f)
    {
        var buffer = new SampleBuffer(22050, seconds);
        // The tone fills the whole buffer at a steady 440 Hz; the short attack and release take
        // its ends to silence.
        new Tone(0f, seconds, new Envelope(0.01f, 0f, 1f, 0.01f), Waveform.Sine, 440f, 440f, 0.5f).AddTo(buffer);
        return buffer.ToClip(name);
    }

    public static AudioSource Source(string name, Vector3 position = default)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.transform.position = position;
        return source;
    }
}

/// <summary>An output that only writes down what it was asked to do.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    public readonly List<AudioClip> prepared = [];
    public readonly List<AudioPlayback> oneShots = [];
    public readonly List<AudioPlayback> started = [];
    public readonly List<(int voice, float volume, float pitch, float pan)> updates = [];
    public readonly List<int> stopped = [];
    public int frames;

    public void Prepare(AudioClip clip) => prepared.Add(clip);

    public void PlayOneShot(in AudioPlayback playback) => oneShots.Add(playback);

    public int StartVoice(in AudioPlayback playback)
    {
        started.Add(playback);
        // Counted after adding, so voices are numbered from 1 in the order they start.
        return started.Count;
    }

    public void UpdateVoice(int voice, float volume, float pitch, float pan) => updates.Add((voice, volume, pitch, pan));

    public void StopVoice(int voice) => stopped.Add(voice);

    public void Update() => frames++;
}
