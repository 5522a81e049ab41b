using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

/// <summary>
/// A small health bar in the world above its owner: a dark background segment and a coloured
/// foreground one nearer the camera, whose length and colour follow the shown hit-point fraction.
/// Enemy units also use its "arm" indicator, a sprite that pulses while the unit is about to fire,
/// and an optional reload bar under it. A bar hidden by running out of health stays hidden; each
/// owner instance gets a bar of its own. It follows its owner after the frame's updates.
/// </summary>
public sealed class HPBar : Behaviour
{
    public const float HighThreshold = 0.66f;
    public const float LowThreshold = 0.33f;

    public static readonly Color HighColor = new(0f, 1f, 0f);
    public static readonly Color MidColor = new(1f, 235f / 255f, 4f / 255f);
    public static readonly Color LowColor = new(1f, 0f, 0f);
    public static readonly Color BackgroundColor = new(0f, 0f, 0f, 1f);

    // A disarmed indicator below this scale is out of sight: it snaps to nothing rather than easing
    // for seconds through ever smaller (and, near the end, slow denormal) values.
    private const float VanishedScale = 1e-3f;

    /// <summary>The pulsing "about to fire" sprite.</summary>
    public SpriteRenderer? armIndicator { get; set; }

    /// <summary>The dark segment behind the health.</summary>
    public LineRenderer? background { get; set; }

    /// <summary>The coloured segment: the health.</summary>
    public LineRenderer? foreground { get; set; }

    public bool showReloadBar { get; set; }

    public LineRenderer? reloadBar { get; set; }

    /// <summary>How far the reload bar sticks out on each side, and how much wider it is than the bar.</summary>
    public float reloadBarMargin { get; set; } = 0.1f;

    /// <summary>Offset of the arm indicator from the bar's anchor.</summary>
    public Vector3 armIndicatorOffset { get; set; }

    /// <summary>Offset of the bar from the owner's position.</summary>
    public Vector3 offset { get; set; }

    /// <summary>x and z: the bar's extent in the world; y: its thickness (and a vertical extent).</summary>
    public Vector3 barSize { get; set; } = new(4f, 0.5f, 0f);

    /// <summary>Scale of the arm indicator when armed.</summary>
    public float armIndicatorScale { get; set; } = 3f;

    /// <summary>Strength of the indicator's pulse: its scale swings up to this fraction above the armed scale.</summary>
    public float armIndicatorScaleVariance { get; set; } = 0.25f;

    /// <summary>The object the bar follows.</summary>
    public Transform? owner { get; private set; }

    /// <summary>The health fraction shown, 0..1.</summary>
    public float shownFraction { get; private set; } = 1f;

    /// <summary>The scale the arm indicator grows to: <see cref="armIndicatorScale"/> when armed, 0 otherwise.</summary>
    public float armTargetScale { get; private set; }

    /// <summary>How full the reload bar is, 0..1.</summary>
    public float armIndicatorFill { get; private set; }

    // What the segments were last drawn from; none before the first frame after Init.
    private Drawing? drawn;
    private bool indicatorVanished;

    private readonly record struct Drawing(Vector3 start, Vector3 view, Vector3 size, float fraction, float armScale, float fill, bool reloadShown);

    /// <summary>The colour of a health fraction in 0..1: green above 0.66, yellow above 0.33, red up to 0.33.</summary>
    public static Color ColorOf(float fraction) => fraction > HighThreshold ? HighColor : fraction > LowThreshold ? MidColor : LowColor;

    /// <summary>
    /// Builds a bar with its segments, indicator and reload bar under <paramref name="parent"/>, at
    /// the parent's origin; call <see cref="Init"/> with the owner after setting it up.
    /// </summary>
    public static HPBar Build(Transform parent, bool showReloadBar = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("HPBar", parent);
        var bar = go.AddComponent<HPBar>();
        bar.showReloadBar = showReloadBar;
        bar.background = Segment(go.transform, "Background");
        bar.foreground = Segment(go.transform, "Foreground");
        bar.reloadBar = Segment(go.transform, "ReloadBar");
        bar.reloadBar.startColor = bar.reloadBar.endColor = new Color(1f, 0.55f, 0.1f);
        var indicator = new GameObject("ArmIndicator", go.transform).AddComponent<SpriteRenderer>();
        indicator.sprite = "chevron";
        indicator.color = LowColor;
        indicator.size = new Vector2(0.3f, 0.3f);
        indicator.transform.localScale = Vector3.Zero;
        bar.armIndicator = indicator;
        return bar;
    }

    /// <summary>Attaches the bar to <paramref name="tr"/> and shows it full.</summary>
    public void Init(Transform tr)
    {
        owner = tr;
        drawn = null;
        indicatorVanished = false;
        SetWidth(background, barSize.Y - 0.1f);
        SetWidth(foreground, barSize.Y);
        shownFraction = 1f;
        if (reloadBar) reloadBar!.gameObject.SetActive(showReloadBar);
        if (!showReloadBar) return;
        SetWidth(reloadBar, barSize.Y + reloadBarMargin);
        if (armIndicator) armIndicator!.transform.localPosition = offset + armIndicatorOffset;
        armIndicatorFill = 0f;
    }

    /// <summary>
    /// Shows the fraction <paramref name="hpNorm"/> (hit points over maximum, may lie outside 0..1).
    /// Nothing left (0 or less) hides the bar for good.
    /// </summary>
    public void SetHP(float hpNorm)
    {
        if (hpNorm < 0f)
        {
            shownFraction = 0f;
            gameObject.SetActive(false);
            return;
        }
        Color color;
        if (hpNorm > 1f)
        {
            shownFraction = 1f;
            color = HighColor;
        }
        else
        {
            shownFraction = hpNorm;
            // Also catches NaN, which is not above 0.
            if (!(hpNorm > 0f))
            {
                gameObject.SetActive(false);
                return;
            }
            color = ColorOf(hpNorm);
        }
        Paint(background, BackgroundColor);
        Paint(foreground, color);
    }

    /// <summary>Arms (grows and pulses) or disarms (shrinks away) the indicator.</summary>
    public void ArmIndicator(bool state) => armTargetScale = state ? armIndicatorScale : 0f;

    /// <summary>Sets how full the reload bar is, kept within 0..1.</summary>
    public void SetArmIndicatorValue(float fillValue) => armIndicatorFill = Mathf.Clamp01(fillValue);

    protected override void LateUpdate()
    {
        if (!owner || Camera.main is not { } camera) return;
        var view = camera.transform.forward;
        var start = owner!.position + offset - 0.5f * barSize;
        if (armIndicator && !(indicatorVanished && armTargetScale == 0f)) Pulse(armIndicator!.transform, view);
        var drawing = new Drawing(start, view, barSize, shownFraction, armTargetScale, armIndicatorFill, showReloadBar);
        // A bar in a battle of thousands mostly stands still under a still camera: what it drew stands.
        if (drawing == drawn) return;
        drawn = drawing;
        SetSegment(background, start, start + barSize);
        SetSegment(foreground, start - view, start - view + barSize * shownFraction);
        if (showReloadBar && reloadBar) FollowReload(reloadBar!, start);
    }

    private void Pulse(Transform indicator, Vector3 view)
    {
        indicatorVanished = false;
        if (armTargetScale == 0f && indicator.localScale.X < VanishedScale)
        {
            // Shrunk away, it shows nothing: thousands of bars in a battle turned and scaled their
            // indicators in every frame for nothing. Armed again, it turns before it grows.
            if (indicator.localScale != Vector3.Zero) indicator.localScale = Vector3.Zero;
            indicatorVanished = true;
            return;
        }
        indicator.forward = -view;
        var swing = MathF.Abs(MathF.Sin(Time.time) * armIndicatorScaleVariance) + 1f;
        var target = new Vector3(swing * armTargetScale);
        indicator.localScale = Vector3.Lerp(indicator.localScale, target, Mathf.Clamp01(8f * Time.deltaTime));
    }

    private void FollowReload(LineRenderer line, Vector3 start)
    {
        line.transform.localScale = new Vector3(armTargetScale);
        var fill = armIndicatorFill;
        SetSegment(line,
            new Vector3(start.X - reloadBarMargin, start.Y, start.Z),
            new Vector3(start.X + reloadBarMargin + fill * barSize.X, start.Y + fill * barSize.Y, start.Z + fill * barSize.Z));
    }

    private static LineRenderer Segment(Transform parent, string name)
    {
        var line = new GameObject(name, parent).AddComponent<LineRenderer>();
        line.positionCount = 2;
        return line;
    }

    private static void SetWidth(LineRenderer? line, float width)
    {
        if (!line) return;
        line!.startWidth = width;
        line.endWidth = width;
    }

    private static void Paint(LineRenderer? line, Color color)
    {
        if (!line) return;
        line!.startColor = color;
        line.endColor = color;
    }

    private static void SetSegment(LineRenderer? line, Vector3 from, Vector3 to)
    {
        if (!line) return;
        if (line!.positionCount < 2) line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
