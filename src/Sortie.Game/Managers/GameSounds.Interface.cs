using Sortie.Engine.Synthesis;

namespace Sortie.Game.Managers;

// The rewards and the interface: coins, chests, clicks and the end-of-mission stings.
public sealed partial class GameSounds
{
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f;
    private const float E4 = 329.63f, F4 = 349.23f, FSharp4 = 369.99f, G4 = 392f;
    private const float B5 = 987.77f, E6 = 1318.5f;

    // Two bright notes, a fourth apart.
    private static SampleBuffer CoinCollected()
    {
        var buffer = new SampleBuffer(SampleRate, 0.36f);
        new Tone(0f, 0.075f, new Envelope(0.002f, 0f, 1f, 0.01f), Waveform.Square, B5, B5, 0.35f) { cutoffHz = 5000f }.AddTo(buffer);
        new Tone(0.07f, 0.29f, Envelope.Struck(0.07f), Waveform.Square, E6, E6, 0.35f) { cutoffHz = 5000f }.AddTo(buffer);
        new Tone(0.07f, 0.29f, Envelope.Struck(0.05f), Waveform.Sine, 2 * E6, 2 * E6, 0.15f).AddTo(buffer);
        return Finish(buffer, 0f, 0.6f);
    }

    // A rising arpeggio ending on the octave, with a sparkle.
    private static SampleBuffer ChestPicked()
    {
        var buffer = new SampleBuffer(SampleRate, 0.62f);
        float[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var length = last ? 0.34f : 0.09f;
            var envelope = last ? Envelope.Struck(0.12f, release: 0.08f) : new Envelope(0.003f, 0f, 1f, 0.02f);
            new Tone(0.07f * i, length, envelope, Waveform.Triangle, notes[i], notes[i], 0.5f).AddTo(buffer);
            new Tone(0.07f * i, length, envelope, Waveform.Square, notes[i], notes[i], 0.12f) { cutoffHz = 3000f, duty = 0.25f }.AddTo(buffer);
        }
        new NoiseBand(0.2f, 0.4f, Envelope.Struck(0.1f), 83, 7000f, 9000f, 0.12f) { highPass = true }.AddTo(buffer);
        return Finish(buffer, 0f, 0.7f);
    }

    // A short tick: a falling blip with a breath of noise.
    private static SampleBuffer ButtonClick()
    {
        var buffer = new SampleBuffer(SampleRate, 0.06f);
        new Tone(0f, 0.045f, Envelope.Struck(0.008f, attack: 0.0005f, release: 0.005f), Waveform.Sine, 1800f, 1100f, 0.8f).AddTo(buffer);
        new NoiseBand(0f, 0.012f, Envelope.Struck(0.003f, attack: 0.0005f, release: 0.003f), 97, 3000f, 3000f, 0.3f) { highPass = true }.AddTo(buffer);
        return Finish(buffer, 0f, 0.5f);
    }

    // Three quick steps up the major chord, then the chord held with its octave.
    private static SampleBuffer VictorySting()
    {
        var buffer = new SampleBuffer(SampleRate, 1.5f);
        float[] steps = [C5, E5, G5];
        for (var i = 0; i < steps.Length; i++) Brass(buffer, 0.12f * i, 0.13f, steps[i], 0.35f);
        foreach (var note in (float[])[C5, E5, G5]) Brass(buffer, 0.36f, 1.1f, note, 0.22f);
        new Tone(0.36f, 1.1f, new Envelope(0.01f, 0.25f, 0.7f, 0.08f), Waveform.Square, C6, C6, 0.15f) { cutoffHz = 2800f }.AddTo(buffer);
        return Finish(buffer, 1.1f, 0.8f);
    }

    // Four notes falling a semitone at a time, the last one drooping.
    private static SampleBuffer DefeatSting()
    {
        var buffer = new SampleBuffer(SampleRate, 1.8f);
        float[] steps = [G4, FSharp4, F4];
        for (var i = 0; i < steps.Length; i++)
            new Tone(0.3f * i, 0.32f, new Envelope(0.01f, 0.2f, 0.6f, 0.06f), Waveform.Saw, steps[i], steps[i], 0.4f) { cutoffHz = 1300f }.AddTo(buffer);
        new Tone(0.9f, 0.9f, new Envelope(0.01f, 0.4f, 0.4f, 0.35f), Waveform.Saw, E4, E4 * 0.94f, 0.45f) { cutoffHz = 1100f }.AddTo(buffer);
        new Tone(0.9f, 0.9f, new Envelope(0.01f, 0.4f, 0.4f, 0.35f), Waveform.Triangle, E4 / 2, E4 / 2 * 0.94f, 0.35f).AddTo(buffer);
        return Finish(buffer, 1.1f, 0.75f);
    }

    // A square and a triangle an octave below: a small fanfare voice.
    private static void Brass(SampleBuffer buffer, float start, float length, float hz, float gain)
    {
        var envelope = new Envelope(0.01f, 0.25f, 0.7f, 0.08f);
        new Tone(start, length, envelope, Waveform.Square, hz, hz, gain) { cutoffHz = 2800f }.AddTo(buffer);
        new Tone(start, length, envelope, Waveform.Triangle, hz / 2, hz / 2, gain).AddTo(buffer);
    }
}
