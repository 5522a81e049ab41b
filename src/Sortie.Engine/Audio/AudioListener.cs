namespace Sortie.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: sounds that have a place are panned by
/// their direction from it and grow quieter with their distance. The first one enabled hears.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly EnabledList<AudioListener> enabledListeners = new();

    /// <summary>The listener that hears, or null.</summary>
    public static AudioListener? current => enabledListeners.Count > 0 ? enabledListeners[0] : null;

    /// <summary>
    /// Degrees off straight ahead (to either side) at which a sound is fully in one ear; at 90 only
    /// a sound beside the listener is. A narrow lens asks for a small angle, so that the edges of
    /// the picture are heard at the sides.
    /// </summary>
    public float panAngle
    {
        get;
        set => field = Math.Clamp(value, 1f, 90f);
    } = 90f;

    protected override void OnEnable() => enabledListeners.Add(this);

    protected override void OnDisable() => enabledListeners.Remove(this);
}
