using Sortie.Engine;

namespace Sortie.Desktop.Audio;

/// <summary>
/// Opens the sound device for the window and makes it the engine's audio output until disposed.
/// Without a device the game runs silent: this is said once in the log and nothing else changes
/// (the engine still records every play).
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    public const string ReadyLine = "Audio | sound device open, sounds play through it";
    public const string SilentLine = "Audio | no sound device could be opened, the game runs silent";

    private readonly IAudioDevice device;
    private readonly IAudioOutput? output;

    private DesktopAudio(IAudioDevice device, IAudioOutput? output)
    {
        this.device = device;
        this.output = output;
    }

    /// <summary>True when sounds reach a device.</summary>
    public bool IsAudible => output is not null;

    /// <summary>Opens <paramref name="device"/>; <paramref name="createOutput"/> makes the output once it is ready.</summary>
    public static DesktopAudio Open(IAudioDevice device, Func<IAudioOutput> createOutput)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(createOutput);
        var opening = System.Diagnostics.Stopwatch.StartNew();
        device.Open();
        if (!device.IsReady)
        {
            Debug.LogWarning(SilentLine);
            Sortie.Engine.Audio.output = null;
            return new DesktopAudio(device, null);
        }
        var output = createOutput();
        Sortie.Engine.Audio.output = output;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (opened in {1:F1} ms)", ReadyLine, opening.Elapsed.TotalMilliseconds));
        return new DesktopAudio(device, output);
    }

    /// <summary>Opens raylib's audio device.</summary>
    public static DesktopAudio Open() => Open(new RaylibAudioDevice(), () => new RaylibAudioOutput());

    public void Dispose()
    {
        if (output is null) return;
        if (ReferenceEquals(Sortie.Engine.Audio.output, output)) Sortie.Engine.Audio.output = null;
        (output as IDisposable)?.Dispose();
        device.Close();
    }
}
