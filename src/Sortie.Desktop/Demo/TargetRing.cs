/*
 * Draws a circle of 64 points with a LineRenderer that Awake adds, and recomputes its size, width
 * and opacity from the elapsed time on every Update.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>A targeting ring on the ground that grows, brightens and thickens as it closes on its aim, then starts over.</summary>
internal sealed class TargetRing : Behaviour
{
    private const int Points = 64;

    /// <summary>
    /// Refilled each frame, so the animation allocates no new array.
    /// </summary>
    private readonly Vector3[] circle = new Vector3[Points];
    private LineRenderer? line;
    private float elapsed;

    public float radius { get; set; } = 1.3f;

    public float cycleSeconds { get; set; } = 2.5f;

    protected override void Awake()
    {
        line = gameObject.AddComponent<LineRenderer>();
        line.loop = true;
        line.useWorldSpace = false;
        line.positionCount = Points;
        line.startColor = new Color(1f, 0.2f, 0.1f);
        line.endColor = new Color(1f, 0.6f, 0.1f);
    }

    protected override void Update()
    {
        // The remainder carries the overshoot into the next cycle and keeps the phase below 1;
        // cycleSeconds must be above zero.
        elapsed = (elapsed + Time.deltaTime) % cycleSeconds;
        var closing = elapsed / cycleSeconds;
        // Grows from 35% of the radius to all of it: 0.455 to 1.3 by default.
        var scale = radius * (0.35f + 0.65f * closing);
        for (var i = 0; i < Points; i++)
        {
            // The last point stops one step short of the first; the line's loop setting closes the
            // gap.
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / Points);
            circle[i] = new Vector3(cos * scale, 0f, sin * scale);
        }
        line!.SetPositions(circle);
        line.startWidth = line.endWidth = 0.08f + 0.12f * closing;
        line.widthMultiplier = 1f;
        line.startColor = line.startColor with { a = 0.45f + 0.55f * closing };
        line.endColor = line.endColor with { a = 0.45f + 0.55f * closing };
    }
}
