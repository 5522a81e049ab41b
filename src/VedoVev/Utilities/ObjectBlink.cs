using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Flashes the base colour of an object's renderers along the preset's curve, as a multiple of
/// each renderer's own base colour. The colour goes through each renderer's property block, so
/// shared materials stay untouched and the block's other overrides are kept. The component is
/// idle while disabled: <see cref="TriggerBlink"/> enables it and the end of the blink disables it
/// again, leaving the last colour written. Without renderers or a preset it removes itself.
/// </summary>
public sealed class ObjectBlink : Behaviour
{
    /// <summary>A renderer the blink drives and the base colour its flash multiplies.</summary>
    public readonly record struct RendererData(Color BaseColor, Renderer AssignedRenderer);

    /// <summary>The identifier of the material colour the blink writes.</summary>
    public static readonly int BaseColorID = Shader.PropertyToID(Defaults.MaterialBaseColor);

    private readonly MaterialPropertyBlock mpb = new();
    private RendererData[] data = [];

    /// <summary>The renderers to flash; when empty at creation, the active mesh renderers on the object and below it.</summary>
    public Renderer[] affectedRenderers { get; set => field = value ?? throw new ArgumentNullException(nameof(affectedRenderers)); } = [];

    /// <summary>The renderers taken at creation, each with its base colour.</summary>
    public IReadOnlyList<RendererData> rendererData => data;

    /// <summary>The curve and time of a blink; required at creation.</summary>
    public ObjectBlinkPreset? blinkPreset { get; set; }

    /// <summary>Seconds since the blink started; starts at the largest float, so an untriggered blink is over at once.</summary>
    public float blinkTimer { get; private set; } = float.MaxValue;

    /// <summary>Starts a blink from the curve's beginning.</summary>
    public void TriggerBlink()
    {
        if (IsDestroyed) return;
        blinkTimer = 0f;
        enabled = true;
    }

    /// <summary>Makes <paramref name="color"/> the base colour of every renderer; the next blink multiplies it.</summary>
    public void SetBaseColor(Color color)
    {
        for (int i = 0; i < data.Length; i++) data[i] = data[i] with { BaseColor = color };
    }

    protected override void Awake()
    {
        Renderer[] renderers = affectedRenderers.Length > 0
            ? Array.FindAll(affectedRenderers, renderer => renderer)
            : GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0 || blinkPreset is null)
        {
            string missing = blinkPreset is null ? "No preset" : "No renderers";
            Debug.LogWarning($"<color=yellow>ObjectBlink | {missing} | Blink removed | {name}</color>");
            Destroy(this);
            return;
        }
        data = Array.ConvertAll(renderers, renderer => new RendererData(renderer.sharedMaterial.GetColor(BaseColorID), renderer));
    }

    protected override void Update()
    {
        var preset = blinkPreset;
        blinkTimer += Time.deltaTime;
        if (preset is null || blinkTimer > preset.blinkTime)
        {
            enabled = false;
            return;
        }

        float multiplier = preset.blinkCurve.Evaluate(blinkTimer / preset.blinkTime);
        foreach (var (baseColor, renderer) in data)
        {
            if (!renderer) continue;
            renderer.GetPropertyBlock(mpb);
            mpb.SetColor(BaseColorID, baseColor * multiplier);
            renderer.SetPropertyBlock(mpb);
        }
    }
}
