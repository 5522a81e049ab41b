/*
 * Checks that desktop audio connects an output only when the device comes up, that disposing it
 * disconnects and closes again, and that pan values and clips convert to the forms the device side
 * expects. The nested fakes record what the tests ask about. The engine's audio output, its
 * history and the debug sinks are static, so the constructor and Dispose prepare and restore them
 * around each test, and tests sharing them must not run at the same time.
 */
using System.Buffers.Binary;
using Sortie.Desktop.Audio;
using Sortie.Engine;

namespace Sortie.Desktop.Tests.Audio;

public sealed class DesktopAudioTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Field initializers run in textual order, so this reads the static output before the host
    /// below is built.
    /// </summary>
    private readonly IAudioOutput? previousOutput = Sortie.Engine.Audio.output;
    private readonly HeadlessHost host = new();

    public DesktopAudioTests()
    {
        Debug.AddSink(log);
        Sortie.Engine.Audio.history.Clear();
    }

    /// <summary>
    /// The shutdown runs while the sink still listens, and the exception check comes last, so that
    /// a throw there cannot leave the static output or history changed for the next test.
    /// </summary>
    public void Dispose()
    {
        host.Engine.Shutdown();
        Debug.RemoveSink(log);
        Sortie.Engine.Audio.output = previousOutput;
        Sortie.Engine.Audio.history.Clear();
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    [Fact]
    public void WithoutADeviceTheGameSaysSoOnceAndPlaysOnSilently()
    {
        var device = new FakeDevice(ready: false);
        var outputs = 0;

        using (var audio = DesktopAudio.Open(device, () => { outputs++; return new NullOutput(); }))
        {
            var source = new GameObject("Gun").AddComponent<AudioSource>();
            var clip = AudioClip.Create("bang", [0.5f, -0.5f], 22050);
            // Five plays over five frames show that the history fills without an output, while the
            // log must still hold one line.
            for (var i = 0; i < 5; i++)
            {
                source.PlayOneShot(clip);
                host.Step();
            }

            Assert.False(audio.IsAudible);
            Assert.Null(Sortie.Engine.Audio.output);
            Assert.Equal(5, Sortie.Engine.Audio.history.Count);
        }

        Assert.Equal(0, outputs);
        Assert.Equal([DesktopAudio.SilentLine], log.Lines);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.Equal(0, device.closed);
    }

    [Fact]
    public void AnOpenDeviceCarriesTheSoundUntilDisposed()
    {
        var device = new FakeDevice(ready: true);
        var output = new NullOutput();

        var audio = DesktopAudio.Open(device, () => output);
        Assert.True(audio.IsAudible);
        Assert.Same(output, Sortie.Engine.Audio.output);
        audio.Dispose();

        Assert.Null(Sortie.Engine.Audio.output);
        Assert.True(output.disposed);
        Assert.Equal(1, device.closed);
        Assert.StartsWith(DesktopAudio.ReadyLine + " (opened in ", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Expected values follow (1 - pan) / 2 with the pan limited to 1: 0.5 gives 0.25, and 3 gives
    /// 0 rather than -1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    public void TheDevicesPanRunsFromOneAtTheLeftToZeroAtTheRight(float pan, float device) =>
        Assert.Equal(device, RaylibAudioOutput.DevicePan(pan));

    [Fact]
    public void AClipBecomesTheBytesOfAMonoSixteenBitWaveFile()
    {
        // Three samples of two bytes follow a 44-byte header: 50 bytes in all, a data size of 6 at
        // offset 40, and the second sample, -2, at offset 46.
        var bytes = WaveBytes.Encode([1, -2, short.MaxValue], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(-2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
        Assert.Equal(50, bytes.Length);
    }

    private sealed class FakeDevice(bool ready) : IAudioDevice
    {
        public int closed;

        public bool IsReady { get; private set; }

        /// <summary>
        /// Readiness stays false until this runs, so the ready case passes only if DesktopAudio
        /// opens the device itself.
        /// </summary>
        public void Open() => IsReady = ready;

        public void Close() => closed++;
    }

    private sealed class NullOutput : IAudioOutput, IDisposable
    {
        public bool disposed;

        public void Prepare(AudioClip clip) { }
        public void PlayOneShot(in AudioPlayback playback) { }
        public int StartVoice(in AudioPlayback playback) => 0;
        public void UpdateVoice(int voice, float volume, float pitch, float pan) { }
        public void StopVoice(int voice) { }
        public void Update() { }
        public void Dispose() => disposed = true;
    }
}
