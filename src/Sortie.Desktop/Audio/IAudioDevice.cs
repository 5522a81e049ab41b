namespace Sortie.Desktop.Audio;

/// <summary>The sound card as the desktop opens it: raylib's audio device, or a stand-in in tests.</summary>
internal interface IAudioDevice
{
    void Open();

    /// <summary>True once <see cref="Open"/> found a device that plays (a silent one counts).</summary>
    bool IsReady { get; }

    void Close();
}

/// <summary>raylib's audio device: the system's default output, or its null device where the system offers one.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    public void Open() => Raylib_cs.Raylib.InitAudioDevice();

    public bool IsReady => Raylib_cs.Raylib.IsAudioDeviceReady();

    public void Close() => Raylib_cs.Raylib.CloseAudioDevice();
}
