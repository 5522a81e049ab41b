using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Draws line renderers as strips that face the camera: at every point the strip spreads across
/// the line and across the view, so it keeps its width from any angle; width and colour blend from
/// start to end by the distance along the line.
/// </summary>
internal static class LineDrawer
{
    /// <summary>Returns the segments drawn; writes them into the record when there is one.</summary>
    public static int Draw(Camera camera, FrameRecord? record)
    {
        var eye = camera.transform.position;
        var screenRight = camera.transform.right;
        var segments = 0;
        foreach (var line in LineRenderer.Enabled)
        {
            if (line.positionCount >= 2 && camera.Shows(line.gameObject.layer)) segments += DrawLine(line, eye, screenRight, record);
        }
        return segments;
    }

    private static int DrawLine(LineRenderer line, Vector3 eye, Vector3 screenRight, FrameRecord? record)
    {
        var points = line.Positions;
        var toWorld = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        var loop = line.loop && points.Length > 2;
        var segments = loop ? points.Length : points.Length - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++) total += Vector3.Distance(At(points, i + 1, toWorld), At(points, i, toWorld));
        if (total <= 0f) return 0;

        var tint = line.ResolveColor(ShaderIds.BaseColor);
        var widthScale = 0.5f * line.widthMultiplier;
        var travelled = 0f;
        var from = At(points, 0, toWorld);
        var (fromLeft, fromRight, fromColor) = Edge(line, points, 0, from, 0f, toWorld, loop, eye, screenRight, tint, widthScale);
        for (var i = 0; i < segments; i++)
        {
            var to = At(points, i + 1, toWorld);
            travelled += Vector3.Distance(from, to);
            var (toLeft, toRight, toColor) = Edge(line, points, i + 1, to, travelled / total, toWorld, loop, eye, screenRight, tint, widthScale);
            Quads.Add(fromLeft, fromRight, toRight, toLeft, fromColor, fromColor, toColor, toColor);
            record?.Segments.Add(new RecordedSegment(from, to, fromColor));
            (from, fromLeft, fromRight, fromColor) = (to, toLeft, toRight, toColor);
        }
        return segments;
    }

    // The two strip corners at a point and the colour there; index may be one past the end for a loop.
    private static (Vector3 left, Vector3 right, Raylib_cs.Color color) Edge(LineRenderer line, ReadOnlySpan<Vector3> points, int index,
        Vector3 at, float fraction, in Matrix4x4 toWorld, bool loop, Vector3 eye, Vector3 screenRight, Color tint, float widthScale)
    {
        var last = points.Length - 1;
        var previous = index > 0 ? At(points, index - 1, toWorld) : loop ? At(points, last, toWorld) : at;
        var next = index < last ? At(points, index + 1, toWorld) : loop ? At(points, index + 1, toWorld) : at;
        var across = Vector3.Cross(next - previous, eye - at);
        var length = across.Length();
        across = length > 1e-6f ? across / length : screenRight;
        var half = across * (Mathf.LerpUnclamped(line.startWidth, line.endWidth, fraction) * widthScale);
        var color = ColorConvert.ToRaylib(Color.LerpUnclamped(line.startColor, line.endColor, fraction) * tint);
        return (at + half, at - half, color);
    }

    // Wraps past the end, for the closing segment of a loop.
    private static Vector3 At(ReadOnlySpan<Vector3> points, int index, in Matrix4x4 toWorld) =>
        Vector3.Transform(points[index % points.Length], toWorld);
}
