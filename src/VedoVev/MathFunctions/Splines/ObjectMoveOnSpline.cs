using Sortie.Engine;

namespace VedoVev.Splines;

/// <summary>
/// Keeps its object on the curve between <see cref="start"/> and <see cref="end"/> at
/// <see cref="t"/>, facing along the curve: animating t from 0 to 1 carries it from one to the other.
/// The ends' forward axes give the curve's direction there, their z scale how long it keeps it.
/// </summary>
public sealed class ObjectMoveOnSpline : Behaviour
{
    public float t { get; set; }

    public Transform? start { get; set; }

    public Transform? end { get; set; }

    /// <summary>Sets the ends and the place along the curve in one call, for objects built in code.</summary>
    public void Setup(Transform start, Transform end, float t = 0f)
    {
        this.start = start ?? throw new ArgumentNullException(nameof(start));
        this.end = end ?? throw new ArgumentNullException(nameof(end));
        this.t = t;
    }

    protected override void Update()
    {
        if (start && end) CutmullRomFunctions.CutmullRomEvaluate(transform, start!, end!, t);
    }
}
