using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds on raylib's open audio device. Clips handed over to be prepared are
/// loaded one per frame, so that a batch of new clips never stalls a frame; a clip played before
/// its turn is loaded at once. A short clip becomes a sound, and overlapping plays of it go to
/// aliases of that sound (sharing its samples), up to <see cref="MaxPlaysPerClip"/> at once, after
/// which the oldest is restarted. A long clip (music) is streamed; a looping voice is a music
/// stream fed every frame. Every call is on the main thread, as raylib's audio asks.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int MaxPlaysPerClip = 8;
    private const int MaxVoices = 16;

    // Clips longer than this are streamed rather than held whole as a sound.
    private const float StreamedSeconds = 4f;

    private readonly Dictionary<AudioClip, ClipSounds> sounds = [];
    private readonly Dictionary<AudioClip, MusicStream> streams = [];
    private readonly Queue<AudioClip> waiting = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private long plays;

    /// <summary>The line the output leaves in the log when it closes; {0} is the number of sounds it played.</summary>
    public const string PlayedLine = "Audio | {0} sounds played on the device";

    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        waiting.Enqueue(clip);
    }

    public void PlayOneShot(in AudioPlayback playback)
    {
        if (playback.volume <= 0f) return;
        Start(Sounds(playback.clip).Free(), playback);
        plays++;
    }

    public int StartVoice(in AudioPlayback playback)
    {
        var slot = Array.FindIndex(voices, voice => !voice.used);
        if (slot < 0) return 0;
        if (playback.loop)
        {
            var music = Stream(playback.clip).music;
            Raylib.SeekMusicStream(music, 0f);
            Raylib.PlayMusicStream(music);
            voices[slot] = new Voice { used = true, isMusic = true, music = music };
        }
        else
        {
            var sound = Sounds(playback.clip).Free();
            Start(sound, playback);
            voices[slot] = new Voice { used = true, sound = sound };
        }
        UpdateVoice(slot + 1, playback.volume, playback.pitch, playback.pan);
        plays++;
        return slot + 1;
    }

    public void UpdateVoice(int voice, float volume, float pitch, float pan)
    {
        if (!TryVoice(voice, out var v)) return;
        if (v.isMusic)
        {
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, pitch);
            Raylib.SetMusicPan(v.music, DevicePan(pan));
            return;
        }
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, pitch);
        Raylib.SetSoundPan(v.sound, DevicePan(pan));
    }

    public void StopVoice(int voice)
    {
        if (!TryVoice(voice, out var v)) return;
        if (v.isMusic) Raylib.StopMusicStream(v.music);
        else Raylib.StopSound(v.sound);
        voices[voice - 1] = default;
    }

    public void Update()
    {
        foreach (var voice in voices)
            if (voice.used && voice.isMusic) Raylib.UpdateMusicStream(voice.music);
        if (!waiting.TryDequeue(out var clip)) return;
        if (clip.length > StreamedSeconds) Stream(clip);
        else Sounds(clip);
    }

    public void Dispose()
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayedLine, plays));
        Array.Clear(voices);
        foreach (var stream in streams.Values)
        {
            Raylib.UnloadMusicStream(stream.music);
            NativeMemory.Free(stream.bytes);
        }
        streams.Clear();
        foreach (var clipSounds in sounds.Values) clipSounds.Unload();
        sounds.Clear();
        waiting.Clear();
    }

    // raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Start(Sound sound, in AudioPlayback playback)
    {
        Raylib.SetSoundVolume(sound, playback.volume);
        Raylib.SetSoundPitch(sound, playback.pitch);
        Raylib.SetSoundPan(sound, DevicePan(playback.pan));
        Raylib.PlaySound(sound);
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var loaded)) return loaded;
        var pcm = clip.ToPcm16();
        fixed (short* samples = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = samples };
            // raylib copies the samples into its own buffer.
            loaded = new ClipSounds(Raylib.LoadSoundFromWave(wave));
        }
        sounds[clip] = loaded;
        return loaded;
    }

    // A music stream reads its WAV bytes while it plays, so they live in native memory until unloaded.
    private MusicStream Stream(AudioClip clip)
    {
        if (streams.TryGetValue(clip, out var stream)) return stream;
        var wav = WaveBytes.Encode(clip.ToPcm16(), clip.frequency);
        var bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(bytes, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, wav.Length);
            music.Looping = true;
            stream = new MusicStream(music, bytes);
        }
        streams[clip] = stream;
        return stream;
    }

    private bool TryVoice(int voice, out Voice found)
    {
        found = voice >= 1 && voice <= MaxVoices ? voices[voice - 1] : default;
        return found.used;
    }

    private readonly struct MusicStream(Music music, byte* bytes)
    {
        public readonly Music music = music;
        public readonly byte* bytes = bytes;
    }

    private struct Voice
    {
        public bool used;
        public bool isMusic;
        public Music music;
        public Sound sound;
    }

    // The sound of a clip and its aliases, which play the same samples at once.
    private sealed class ClipSounds(Sound source)
    {
        private readonly Sound[] plays = CreatePlays(source);
        private int count = 1;
        private int oldest;

        // A play that is not sounding; a new alias while there is room; else the oldest, restarted.
        public Sound Free()
        {
            for (var i = 0; i < count; i++)
                if (!Raylib.IsSoundPlaying(plays[i])) return plays[i];
            if (count < plays.Length) return plays[count++] = Raylib.LoadSoundAlias(source);
            var sound = plays[oldest];
            oldest = (oldest + 1) % plays.Length;
            Raylib.StopSound(sound);
            return sound;
        }

        public void Unload()
        {
            for (var i = 1; i < count; i++) Raylib.UnloadSoundAlias(plays[i]);
            Raylib.UnloadSound(source);
        }

        private static Sound[] CreatePlays(Sound source)
        {
            var plays = new Sound[MaxPlaysPerClip];
            plays[0] = source;
            return plays;
        }
    }
}
