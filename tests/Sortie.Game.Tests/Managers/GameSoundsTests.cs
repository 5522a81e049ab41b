/*
 * Checks the synthesized clips as raw sample data: repeatable, loud enough without exceeding full
 * scale, and free of abrupt ends. The set is synthesized once into a static field that the tests
 * share, so they must only read it.
 */
using Sortie.Game.Managers;

namespace Sortie.Game.Tests.Managers;

public sealed class GameSoundsTests
{
    private static readonly GameSounds sounds = GameSounds.Synthesize();

    [Fact]
    public void EverySoundIsTheSameAtEveryStart()
    {
        var again = GameSounds.Synthesize();

        // Comparing the names first also proves equal counts and order, which Zip needs: it pairs
        // by position and silently stops at the shorter sequence.
        Assert.Equal(sounds.all.Select(clip => clip.name), again.all.Select(clip => clip.name));
        foreach (var (first, second) in sounds.all.Zip(again.all))
            Assert.True(first.GetData().SequenceEqual(second.GetData()), $"{first.name} differs between two syntheses");
    }

    [Fact]
    public void EverySoundIsAudibleWithinRangeAndEndsInSilence()
    {
        foreach (var clip in sounds.all)
        {
            var data = clip.GetData();
            var peak = 0f;
            foreach (var sample in data) peak = MathF.Max(peak, MathF.Abs(sample));
            Assert.InRange(peak, 0.4f, 1f);
            Assert.Equal(GameSounds.SampleRate, clip.frequency);
            // A one-shot clip that stopped away from zero would click; the music is exempt because
            // its end leads back into its start.
            if (clip != sounds.music) Assert.True(MathF.Abs(data[^1]) < 0.01f, $"{clip.name} ends at {data[^1]}");
        }
        Assert.Equal(15, sounds.all.Count());
        Assert.Equal(3, sounds.bombExplosions.Distinct().Count());
    }

    [Fact]
    public void TheMusicIsWholeBarsAndItsEndRunsIntoItsStart()
    {
        var data = sounds.music.GetData();

        // Works out to 7.5 seconds, allowing a millisecond either way.
        Assert.Equal(16 * 60f / 128f, sounds.music.length, 1e-3f);
        // A seam would be a jump far larger than the track's own steps from one sample to the next.
        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep, $"seam {MathF.Abs(data[0] - data[^1])} against steps up to {largestStep}");
    }

    [Fact]
    public void TheExplosionVariantsDiffer()
    {
        var lengths = sounds.bombExplosions.Select(clip => clip.samples).ToArray();

        Assert.Equal(lengths.Length, lengths.Distinct().Count());
        // Different lengths alone could come from one sound cut at different points, so the
        // openings of the first two variants are compared as well.
        Assert.False(sounds.bombExplosions[0].GetData()[..1000].SequenceEqual(sounds.bombExplosions[1].GetData()[..1000]));
    }
}
