using Sortie.Engine;
using VedoVev.Splines;

namespace Sortie.Desktop.Gallery;

/// <summary>Carries an <see cref="ObjectMoveOnSpline"/> round a chain of control points, one segment after the other, a lap at a time.</summary>
internal sealed class SplineRide : Behaviour
{
    private ObjectMoveOnSpline? mover;
    private Transform[] stops = [];
    private float lapSeconds = 1f;
    private float lap;

    public void Setup(ObjectMoveOnSpline mover, IDirectionalPoint[] controlPoints, float lapSeconds)
    {
        this.mover = mover;
        stops = Array.ConvertAll(controlPoints, point => ((Component)point).transform);
        this.lapSeconds = lapSeconds;
    }

    protected override void Update()
    {
        if (mover is null || stops.Length < 2) return;
        lap = (lap + Time.deltaTime / lapSeconds) % 1f;
        float along = lap * (stops.Length - 1);
        int segment = Math.Min((int)along, stops.Length - 2);
        mover.start = stops[segment];
        mover.end = stops[segment + 1];
        mover.t = along - segment;
    }
}
