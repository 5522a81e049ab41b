using Sortie.Engine.Synthesis;

namespace Sortie.Game.Managers;

// The music: four bars in A minor (A minor, F, C, G) at 128 beats a minute, with bass, arpeggio
// and drums; notes that ring past the last bar sound again at the start, so the loop is seamless.
public sealed partial class GameSounds
{
    private const float Tempo = 128f;
    private const int Bars = 4;
    private const int BeatsPerBar = 4;

    // Per bar: the bass root and the three notes of the arpeggio.
    private static readonly float[] BassRoots = [110f, 87.31f, 130.81f, 98f];
    private static readonly float[][] ChordNotes =
    [
        [440f, 523.25f, 659.25f],
        [349.23f, 440f, 523.25f],
        [523.25f, 659.25f, 783.99f],
        [392f, 493.88f, 587.33f],
    ];

    // Which chord note each sixteenth of a bar plays.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 1, 0, 1, 2, 1, 0, 2, 1, 2, 0, 1, 2, 1];

    private static SampleBuffer MusicLoop()
    {
        var beat = 60f / Tempo;
        var buffer = new SampleBuffer(SampleRate, Bars * BeatsPerBar * beat, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            Bass(buffer, barStart, beat, BassRoots[bar]);
            Arpeggio(buffer, barStart, beat, ChordNotes[bar]);
            Drums(buffer, barStart, beat, (uint)bar);
        }
        return Finish(buffer, 1.2f, 0.7f);
    }

    // Eighth notes on the root, every fourth an octave up.
    private static void Bass(SampleBuffer buffer, float barStart, float beat, float root)
    {
        var envelope = new Envelope(0.005f, 0.12f, 0.5f, 0.04f);
        for (var eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
        {
            var hz = eighth % 4 == 3 ? 2 * root : root;
            new Tone(barStart + eighth * beat / 2, beat / 2 * 0.9f, envelope, Waveform.Triangle, hz, hz, 0.55f) { cutoffHz = 900f }.AddTo(buffer);
        }
    }

    private static void Arpeggio(SampleBuffer buffer, float barStart, float beat, float[] notes)
    {
        var envelope = Envelope.Struck(0.06f, release: 0.02f);
        for (var sixteenth = 0; sixteenth < 4 * BeatsPerBar; sixteenth++)
        {
            var hz = notes[ArpeggioSteps[sixteenth]];
            new Tone(barStart + sixteenth * beat / 4, beat / 4, envelope, Waveform.Square, hz, hz, 0.14f) { cutoffHz = 2400f, duty = 0.25f }.AddTo(buffer);
        }
    }

    // Kick on one and three, snare on two and four, a closed hat on every off-beat.
    private static void Drums(SampleBuffer buffer, float barStart, float beat, uint bar)
    {
        for (var i = 0; i < BeatsPerBar; i++)
        {
            var at = barStart + i * beat;
            var seed = 1000 + 10 * bar + (uint)i;
            if (i % 2 == 0) new Tone(at, 0.28f, Envelope.Struck(0.06f), Waveform.Sine, 150f, 42f, 0.9f).AddTo(buffer);
            else
            {
                new NoiseBand(at, 0.18f, Envelope.Struck(0.04f), seed, 1500f, 1500f, 0.45f) { highPass = true }.AddTo(buffer);
                new Tone(at, 0.08f, Envelope.Struck(0.02f), Waveform.Triangle, 210f, 160f, 0.3f).AddTo(buffer);
            }
            new NoiseBand(at + beat / 2, 0.04f, Envelope.Struck(0.01f), seed + 500, 7000f, 7000f, 0.18f) { highPass = true }.AddTo(buffer);
        }
    }
}
