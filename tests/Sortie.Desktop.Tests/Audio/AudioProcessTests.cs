using Sortie.Desktop.Audio;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Audio;

/// <summary>
/// The game in a window on a machine without a sound card, both ways it can go: the system offers
/// a silent device (ALSA's null device here) and the sounds play on it, or no device opens and the
/// game runs silent after one line in the log. The sound system is steered by its environment, so
/// that either way happens on any machine.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class AudioProcessTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sortie-audio-tests-");

    public void Dispose() => scratch.Delete(recursive: true);

    private string DataDir => Path.Combine(scratch.FullName, "data");

    // The lines these tests read are debug lines: --dev keeps them in a Release build too.

    [Fact]
    public void On_a_silent_device_the_pilot_flies_and_the_sounds_play_on_it()
    {
        var run = GameProcess.RunUnderXvfb(["--dev", "--autoplay", "--frames", "600", "--data-dir", DataDir], environment: Sound("pcm.!default { type null }"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var log = ReadLog();
        Assert.Contains(DesktopAudio.ReadyLine, log);
        Assert.DoesNotContain(DesktopAudio.SilentLine, log);
        var played = log.Split('\n').Single(line => line.Contains("sounds played on the device"));
        var count = int.Parse(played.Split("Audio | ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(count >= 3, $"only {count} sounds reached the device:\n{played}");
    }

    [Fact]
    public void Without_any_device_the_game_says_so_once_and_plays_on_silently()
    {
        var run = GameProcess.RunUnderXvfb(["--dev", "--autoplay", "--frames", "300", "--data-dir", DataDir], environment: Sound("pcm.!default { type hw card 97 }"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var log = ReadLog();
        Assert.Single(log.Split('\n'), line => line.Contains(DesktopAudio.SilentLine));
        Assert.DoesNotContain(DesktopAudio.ReadyLine, log);
        Assert.Contains("Start | main scene loaded", log);
        Assert.Contains("Application | quit", log);
    }

    // A sound configuration of our own for ALSA, and no sound server to fall back on.
    private Dictionary<string, string?> Sound(string alsaConfig)
    {
        var config = Path.Combine(scratch.FullName, "asound.conf");
        File.WriteAllText(config, alsaConfig + "\n");
        return new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = config,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(scratch.FullName, "no-sound-server"),
        };
    }

    private string ReadLog() => File.ReadAllText(Path.Combine(DataDir, "Player.log"));
}
