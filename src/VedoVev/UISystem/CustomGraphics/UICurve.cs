using VedoVev.Splines;

namespace VedoVev.UISystem;

/// <summary>
/// A line that follows a smooth curve through the control points placed below it (their
/// position and tangent, in the parent's space). <see cref="Refresh"/> samples the curve again.
/// </summary>
public sealed class UICurve : UILine
{
    /// <summary>Sampling intervals per pair of neighbouring control points.</summary>
    public int segmentSteps { get; set => field = Math.Max(0, value); } = 8;

    public Spline spline { get; } = new();

    /// <summary>Every directional point on the curve's object and below it, in search order.</summary>
    public IDirectionalPoint[] controlPoints => GetComponentsInChildren<IDirectionalPoint>();

    /// <summary>
    /// Rebuilds the curve through the current control points and draws through its points; with
    /// fewer than two control points the curve keeps its earlier points (none before the first).
    /// </summary>
    public void Refresh()
    {
        spline.UpdateSpline(controlPoints, segmentSteps);
        SetPoints(spline.GetPoints());
    }
}
