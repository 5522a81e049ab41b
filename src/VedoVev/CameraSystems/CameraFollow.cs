using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>
/// Moves its object smoothly to the average position of the enabled <see cref="CameraPOI"/>s it has
/// seen since it was created; with <see cref="continuesUpdate"/> it follows them as they move.
/// </summary>
[ExecutionOrder(-10)]
public sealed class CameraFollow : CameraPOIWatcher
{
    private Vector3 velocity;

    /// <summary>Seconds the follower takes to catch up, roughly.</summary>
    public float followSmoothing = 0.3f;

    /// <summary>Recompute the centre every frame, so moving points are followed.</summary>
    public bool continuesUpdate = true;

    public Vector3 centerPoint { get; private set; }

    public IReadOnlyList<CameraPOI> activePoints => points;

    protected override void Update()
    {
        if (continuesUpdate) RecalculateCenterPoint();
        transform.position = Vector3.SmoothDamp(transform.position, centerPoint, ref velocity, followSmoothing, float.PositiveInfinity, Time.deltaTime);
    }

    /// <summary>The average position of the registered points; unchanged when there are none.</summary>
    public void RecalculateCenterPoint()
    {
        if (points.Count == 0) return;
        var sum = Vector3.Zero;
        foreach (var point in points) sum += point.Position;
        centerPoint = sum / points.Count;
    }

    private protected override void OnPointsChanged() => RecalculateCenterPoint();
}
