using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Blends the base colour of a set of renderers from <see cref="baseColor"/> to
/// <see cref="targetColor"/> along a curve, once or in a loop, and reports the end of every blend.
/// The colour goes through each renderer's property block, so shared materials stay untouched and
/// the block's other overrides are kept. At the end of a blend the colour last written (from the
/// previous frame's progress, so just short of the target) becomes the new base colour; a loop
/// therefore starts every cycle from where the last one stopped.
/// </summary>
public sealed class ObjectColorBlender : Behaviour
{
    /// <summary>The blend clock of an idle blender.</summary>
    public const float IdleTimer = 2147483648f;

    private static readonly int BaseColorID = Shader.PropertyToID(Defaults.MaterialBaseColor);

    private readonly MaterialPropertyBlock propertyBlock = new();
    private Renderer[] targets = [];
    private Color lastWritten;

    /// <summary>Raised at the end of every blend, and of every cycle of a loop.</summary>
    public event Action? onBlendCompleted;

    /// <summary>The renderers written to; found at creation, by <see cref="RefreshValidRenderers"/> or set by <see cref="OverrideRenderersList"/>.</summary>
    public IReadOnlyList<Renderer> renderers => targets;

    /// <summary>Whether a blend starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Where to look for renderers; when empty, the blender's own object and below it.</summary>
    public Transform[] rendererContainers { get; set => field = value ?? throw new ArgumentNullException(nameof(rendererContainers)); } = [];

    /// <summary>Blend amount over progress 0..1, clamped to 0..1 when read.</summary>
    public AnimationCurve blendCurve { get; set => field = value ?? throw new ArgumentNullException(nameof(blendCurve)); } =
        AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one blend at speed 1.</summary>
    public float blendTime { get; set => field = EffectValues.Duration(value, nameof(blendTime)); } = 1f;

    /// <summary>How fast the blend clock runs; set by every start of a blend.</summary>
    public float speedMultiplier { get; set => field = EffectValues.Speed(value, nameof(speedMultiplier)); } = 1f;

    /// <summary>The colour blended from.</summary>
    public Color baseColor { get; set; } = Color.white;

    /// <summary>The colour blended to.</summary>
    public Color targetColor { get; set; } = Color.white;

    /// <summary>Progress of the running blend, 0..1; infinite while idle.</summary>
    public float blendProgress { get; private set; } = float.PositiveInfinity;

    /// <summary>Seconds of the running blend, at its speed.</summary>
    public float blendTimer { get; private set; } = IdleTimer;

    /// <summary>True while a blend runs.</summary>
    public bool isBlending => !(blendProgress > 1f);

    /// <summary>Makes <paramref name="color"/> the base colour and writes it at once.</summary>
    public void SetColor(Color color)
    {
        baseColor = color;
        WriteColor(color);
    }

    /// <summary>Blends from the base colour to the current target colour.</summary>
    public void StartBlend(float speedMultiplier = 1f)
    {
        this.speedMultiplier = speedMultiplier;
        blendProgress = 0f;
        blendTimer = 0f;
    }

    /// <summary>Blends from the base colour to <paramref name="color"/>, which becomes the target.</summary>
    public void BlendTo(Color color, float speedMultiplier = 1f)
    {
        EffectValues.Speed(speedMultiplier, nameof(speedMultiplier));
        targetColor = color;
        StartBlend(speedMultiplier);
    }

    /// <summary>Blends to <paramref name="color"/> in a new blend time, which stays for later blends.</summary>
    public void BlendTo(Color color, float blendTime, float speedMultiplier = 1f)
    {
        EffectValues.Speed(speedMultiplier, nameof(speedMultiplier));
        this.blendTime = blendTime;
        BlendTo(color, speedMultiplier);
    }

    /// <summary>
    /// Finds the renderers again: with no containers every renderer on this object and below it,
    /// otherwise every renderer below each container, containers in order.
    /// </summary>
    public void RefreshValidRenderers(bool includeInactive = true)
    {
        if (rendererContainers.Length == 0)
        {
            targets = GetComponentsInChildren<Renderer>(includeInactive);
            return;
        }
        var found = new List<Renderer>();
        foreach (var container in rendererContainers)
        {
            if (container) found.AddRange(container.GetComponentsInChildren<Renderer>(includeInactive));
        }
        targets = [.. found];
    }

    /// <summary>Writes to exactly these renderers from now on (a copy of the list is kept).</summary>
    public void OverrideRenderersList(IEnumerable<Renderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        targets = [.. renderers];
    }

    /// <summary>A design-time check: logs how many renderers the blender drives and starts a blend.</summary>
    public void TestBlend()
    {
        Debug.Log($"{Defaults.DefaultColorHex}ColorBlender Test | </color>{targets.Length} sub-renderers affected");
        StartBlend(1f);
    }

    protected override void Awake()
    {
        RefreshValidRenderers(true);
        WriteColor(baseColor);
    }

    protected override void Update()
    {
        if (blendProgress > 1f) return;

        float amount = Mathf.Clamp01(blendCurve.Evaluate(blendProgress));
        WriteColor(baseColor + (targetColor - baseColor) * amount);

        blendTimer += Time.deltaTime * speedMultiplier;
        blendProgress = blendTimer / blendTime;
        if (blendProgress < 1f) return;

        blendTimer = 0f;
        blendProgress = Loop ? 0f : float.PositiveInfinity;
        baseColor = lastWritten;
        onBlendCompleted?.Invoke();
    }

    private void WriteColor(Color color)
    {
        lastWritten = color;
        foreach (var renderer in targets)
        {
            if (!renderer) continue;
            renderer.GetPropertyBlock(propertyBlock);
            propertyBlock.SetColor(BaseColorID, color);
            renderer.SetPropertyBlock(propertyBlock);
        }
    }
}
