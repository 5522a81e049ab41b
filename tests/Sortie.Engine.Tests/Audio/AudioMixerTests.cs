/*
 * Checks how a mixer turns decibel settings into linear gains, and which settings it refuses. Each
 * test gets a fresh mixer that has only its master group, and reaches volumes through the exposed
 * parameter names.
 */
namespace Sortie.Engine.Tests;

public sealed class AudioMixerTests
{
    private readonly AudioMixer mixer = new("Mixer");

    [Fact]
    public void GroupVolumesAreExposedInDecibelsAndMultiplyDownTheTree()
    {
        var sfx = mixer.AddGroup("SFX", "SFX");
        var loud = mixer.AddGroup("Loud", "LoudVolume", sfx);

        // A change of 6.0206 dB is a factor of two. "SFX" gets 0.5 × 0.5 = 0.25 from itself and
        // the master, and "Loud" doubles that to 0.5.
        Assert.True(mixer.SetFloat("Master", -6.0206f));
        Assert.True(mixer.SetFloat("SFX", -6.0206f));
        Assert.True(mixer.SetFloat("LoudVolume", 6.0206f));

        Assert.True(mixer.GetFloat("SFX", out var db));
        Assert.Equal(-6.0206f, db, 1e-4f);
        Assert.Equal(0.25f, sfx.gain, 1e-4f);
        Assert.Equal(0.5f, loud.gain, 1e-4f);
        Assert.Same(sfx, mixer.FindGroup("SFX"));
        Assert.Same(mixer.master, sfx.parent);
    }

    /// <summary>
    /// The setting is clamped first and then converted as 10^(dB/20): 90 becomes 20, which gives
    /// 10. The lower limit of -80 counts as silence.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(20f, 10f)]
    [InlineData(90f, 10f)]
    public void DecibelsAreKeptWithinSilenceAndTwentyAbove(float set, float gain)
    {
        mixer.SetFloat("Master", set);

        Assert.Equal(gain, mixer.master.gain, 1e-4f);
        mixer.GetFloat("Master", out var db);
        Assert.Equal(Math.Clamp(set, -80f, 20f), db);
    }

    [Fact]
    public void AnUnknownParameterOrANaNIsRefusedAndChangesNothing()
    {
        Assert.False(mixer.SetFloat("Nothing", -10f));
        Assert.False(mixer.GetFloat("Nothing", out var db));
        Assert.Equal(0f, db);
        Assert.False(mixer.SetFloat("Master", float.NaN));
        Assert.Equal(1f, mixer.master.gain);
        // Parameter names are unique within a mixer, and the master already holds "Master".
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Again", "Master"));
    }
}
