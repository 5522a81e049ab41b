using System.Numerics;
using Sortie.Engine;

namespace VedoVev.UISystem;

/// <summary>
/// Designer values of a floating label template. Every value starts at the label's own default;
/// the text settings suit short popups on a 1080 x 1920 reference canvas.
/// </summary>
public sealed record UIInfoLabelStyle
{
    public float EffectTime { get; init; } = 0.6f;
    public Vector3 PositionAxis { get; init; } = Vector3.UnitY;
    public AnimationCurve PositionCurve { get; init; } = InfoLabelCurves.Position();
    public Vector3 RotationAxis { get; init; } = Vector3.UnitZ;
    public AnimationCurve RotationCurve { get; init; } = InfoLabelCurves.Rotation();
    public AnimationCurve ScaleCurve { get; init; } = InfoLabelCurves.Scale();
    public AnimationCurve AlphaCurve { get; init; } = InfoLabelCurves.Alpha();
    public Vector3 BaseScale { get; init; } = Vector3.One;

    /// <summary>The size of untagged text, in canvas units.</summary>
    public float FontSize { get; init; } = 64f;

    /// <summary>The width of the dark rim around every character, in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>The label's rectangle, in canvas units; the text is centred in it and does not wrap.</summary>
    public Vector2 Size { get; init; } = new(600f, 200f);
}
