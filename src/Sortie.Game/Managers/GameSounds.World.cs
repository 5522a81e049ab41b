using Sortie.Engine.Synthesis;

namespace Sortie.Game.Managers;

// The sounds of the battlefield: the jet's bombs, the enemy's shots, hits and destruction.
public sealed partial class GameSounds
{
    // A clunk as the bomb leaves its rack, then a falling whistle with a little air.
    private static SampleBuffer BombRelease()
    {
        var buffer = new SampleBuffer(SampleRate, 0.5f);
        new Tone(0f, 0.06f, Envelope.Struck(0.012f), Waveform.Square, 120f, 70f, 0.6f) { cutoffHz = 1200f }.AddTo(buffer);
        new Tone(0.04f, 0.45f, new Envelope(0.06f, 0.25f, 0.2f, 0.12f), Waveform.Sine, 1500f, 650f, 0.3f).AddTo(buffer);
        new NoiseBand(0.02f, 0.4f, new Envelope(0.08f, 0.15f, 0.2f, 0.15f), 11, 700f, 2400f, 0.35f) { highPass = true }.AddTo(buffer);
        return Finish(buffer, 0f, 0.7f);
    }

    // Low-passed noise whose cut-off falls, a falling thump under it and a crackle on top; the
    // variants differ in their noise, brightness, weight and length.
    private static SampleBuffer Explosion(int variant)
    {
        var length = 1.0f + 0.15f * variant;
        var buffer = new SampleBuffer(SampleRate, length);
        var seed = (uint)(101 + 17 * variant);
        new NoiseBand(0f, length, Envelope.Struck(0.16f + 0.03f * variant, release: 0.2f), seed, 3400f - 450f * variant, 140f, 1f).AddTo(buffer);
        new Tone(0f, 0.6f, Envelope.Struck(0.09f), Waveform.Sine, 90f - 12f * variant, 36f, 0.9f).AddTo(buffer);
        new NoiseBand(0.01f, 0.35f, Envelope.Struck(0.05f), seed + 7, 6000f, 2000f, 0.35f) { highPass = true }.AddTo(buffer);
        return Finish(buffer, 1.6f, 0.9f);
    }

    // A sharp crack with a dropping blip: quiet and short, as shots come often.
    private static SampleBuffer EnemyShot()
    {
        var buffer = new SampleBuffer(SampleRate, 0.16f);
        new NoiseBand(0f, 0.15f, Envelope.Struck(0.025f), 23, 5200f, 700f, 0.9f).AddTo(buffer);
        new Tone(0f, 0.09f, Envelope.Struck(0.02f), Waveform.Square, 720f, 170f, 0.35f) { cutoffHz = 2500f }.AddTo(buffer);
        return Finish(buffer, 1.2f, 0.6f);
    }

    // A rocket's hiss that brightens as it leaves, with a rising whine.
    private static SampleBuffer MissileLaunch()
    {
        var buffer = new SampleBuffer(SampleRate, 0.85f);
        new NoiseBand(0f, 0.85f, new Envelope(0.04f, 0.35f, 0.25f, 0.25f), 37, 500f, 3200f, 1f).AddTo(buffer);
        new Tone(0.02f, 0.65f, new Envelope(0.05f, 0.3f, 0.4f, 0.2f), Waveform.Saw, 210f, 540f, 0.22f) { cutoffHz = 1600f }.AddTo(buffer);
        return Finish(buffer, 1.2f, 0.75f);
    }

    // A metallic clank: partials that are not in tune with each other, over a short burst.
    private static SampleBuffer JetHit()
    {
        var buffer = new SampleBuffer(SampleRate, 0.36f);
        new Tone(0f, 0.34f, Envelope.Struck(0.07f), Waveform.Sine, 523f, 500f, 0.5f).AddTo(buffer);
        new Tone(0f, 0.3f, Envelope.Struck(0.05f), Waveform.Sine, 1371f, 1320f, 0.35f).AddTo(buffer);
        new Tone(0f, 0.25f, Envelope.Struck(0.035f), Waveform.Sine, 2213f, 2150f, 0.25f).AddTo(buffer);
        new NoiseBand(0f, 0.12f, Envelope.Struck(0.025f), 41, 4200f, 900f, 0.7f).AddTo(buffer);
        return Finish(buffer, 1.3f, 0.8f);
    }

    // A small explosion, shorter and brighter than a bomb's.
    private static SampleBuffer UnitDestroyed()
    {
        var buffer = new SampleBuffer(SampleRate, 0.65f);
        new NoiseBand(0f, 0.65f, Envelope.Struck(0.11f, release: 0.12f), 53, 2600f, 220f, 1f).AddTo(buffer);
        new Tone(0f, 0.32f, Envelope.Struck(0.07f), Waveform.Sine, 115f, 50f, 0.7f).AddTo(buffer);
        return Finish(buffer, 1.5f, 0.85f);
    }

    // A heavy blast, a second one a moment later and a long rumble under both.
    private static SampleBuffer CampDestroyed()
    {
        var buffer = new SampleBuffer(SampleRate, 1.9f);
        new NoiseBand(0f, 1.9f, Envelope.Struck(0.38f, release: 0.4f), 61, 2600f, 80f, 1f).AddTo(buffer);
        new Tone(0f, 1.3f, Envelope.Struck(0.24f, release: 0.2f), Waveform.Sine, 62f, 30f, 1f).AddTo(buffer);
        new NoiseBand(0.24f, 0.95f, Envelope.Struck(0.15f, release: 0.2f), 67, 3600f, 160f, 0.75f).AddTo(buffer);
        new NoiseBand(0.02f, 0.5f, Envelope.Struck(0.08f), 71, 6500f, 2500f, 0.3f) { highPass = true }.AddTo(buffer);
        return Finish(buffer, 1.8f, 0.95f);
    }
}
