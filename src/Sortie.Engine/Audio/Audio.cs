namespace Sortie.Engine;

/// <summary>
/// The engine's audio service: the output the host installed (none headless) and the history of
/// what was played. Without an output everything is still computed and recorded, just not heard.
/// </summary>
public static class Audio
{
    private static readonly List<WeakReference<AudioClip>> clips = [];

    /// <summary>The plays recorded, on every host.</summary>
    public static AudioHistory history { get; } = new();

    /// <summary>
    /// Where sounds are heard; null plays nothing. Installing an output prepares every clip made so
    /// far that is still in use.
    /// </summary>
    public static IAudioOutput? output
    {
        get;
        set
        {
            field = value;
            if (value is null) return;
            foreach (var reference in clips)
                if (reference.TryGetTarget(out var clip)) value.Prepare(clip);
        }
    }

    internal static void Prepare(AudioClip clip)
    {
        clips.RemoveAll(reference => !reference.TryGetTarget(out _));
        clips.Add(new WeakReference<AudioClip>(clip));
        output?.Prepare(clip);
    }

    // Feeds the output's streams once per frame of every engine that has sources.
    internal sealed class FrameHook : IEngineSystem
    {
        public static readonly FrameHook Instance = new();

        void IEngineSystem.EndOfFrame() => output?.Update();
    }
}
