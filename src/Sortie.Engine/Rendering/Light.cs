namespace Sortie.Engine;

/// <summary>
/// A directional light, like the sun: it shines along its transform's forward axis everywhere.
/// The renderer uses <see cref="main"/> together with the scene-wide <see cref="ambientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly EnabledList<Light> enabledLights = new();

    /// <summary>Light that reaches every surface from all sides, so shadowed faces stay readable.</summary>
    public static Color ambientColor { get; set; } = new(0.30f, 0.32f, 0.38f);

    /// <summary>The first light that is active and enabled; null when there is none.</summary>
    public static Light? main => enabledLights.Count > 0 ? enabledLights[0] : null;

    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier of <see cref="color"/>; never negative.</summary>
    public float intensity
    {
        get;
        set => field = MathF.Max(0f, value);
    } = 1f;

    protected override void OnEnable() => enabledLights.Add(this);

    protected override void OnDisable() => enabledLights.Remove(this);
}
