/*
 * Builds the mesh for an image that shows only a fraction of its rectangle, appending to the
 * vertex helper it is given. Add rejects empty input, then picks a bar or a radial sweep. A bar is
 * one quad cut from the rectangle, while a sweep is a triangle fan whose rim points come from
 * EdgePoint. The helpers divide by the rectangle's size, so they rely on Add's check.
 */
using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>The geometry of a partly filled image; texture coordinates follow the position in the full rectangle.</summary>
internal static class ImageFill
{
    public static void Add(VertexHelper vh, Rect area, Color32 color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f || area.width <= 0f || area.height <= 0f) return;
        switch (method)
        {
            // Origins 2 and 3 are accepted too and count as the far edge, like 1.
            case Image.FillMethod.Horizontal: AddBar(vh, area, color, amount, axis: 0, fromMax: origin >= 1); break;
            case Image.FillMethod.Vertical: AddBar(vh, area, color, amount, axis: 1, fromMax: origin >= 1); break;
            default: AddRadial(vh, area, color, amount, (Image.Origin360)origin, clockwise); break;
        }
    }

    private static void AddBar(VertexHelper vh, Rect area, Color32 color, float amount, int axis, bool fromMax)
    {
        var part = area;
        var uv = Rect.MinMaxRect(0f, 0f, 1f, 1f);
        if (axis == 0)
        {
            part.width = area.width * amount;
            uv.width = amount;
            if (fromMax)
            {
                // With x from -100 to 100 and amount 0.25, the part starts at 50 and its texture
                // at 0.75.
                part.x = area.xMax - part.width;
                uv.x = 1f - amount;
            }
        }
        else
        {
            part.height = area.height * amount;
            uv.height = amount;
            if (fromMax)
            {
                part.y = area.yMax - part.height;
                uv.y = 1f - amount;
            }
        }
        Graphic.AddQuad(vh, part, color, uv);
    }

    // A fan from the centre: the edge point where the sweep starts, the rectangle's corners the sweep
    // passes, and the edge point where it ends. Angles in degrees, counter-clockwise from +x.
    private static void AddRadial(VertexHelper vh, Rect area, Color32 color, float amount, Image.Origin360 origin, bool clockwise)
    {
        float sweep = amount * 360f;
        float start = origin switch
        {
            Image.Origin360.Bottom => -90f,
            Image.Origin360.Right => 0f,
            Image.Origin360.Top => 90f,
            _ => 180f,
        };
        float direction = clockwise ? -1f : 1f;
        var half = area.size * 0.5f;
        float corner = MathF.Atan2(half.Y, half.X) * Mathf.Rad2Deg;
        Span<float> corners = [corner, 180f - corner, corner - 180f, -corner];
        Span<float> passed = stackalloc float[4];
        int passedCount = 0;
        foreach (float angle in corners)
        {
            // Degrees travelled from the start to this corner in the fill direction. A corner
            // exactly at either end is dropped, as the edge points already cover it.
            float distance = Mathf.Repeat(direction * (angle - start), 360f);
            if (distance > 0f && distance < sweep) passed[passedCount++] = distance;
        }
        // Corners come in fixed order, but the fan needs travel order: a square filled half
        // clockwise from the bottom yields 135, 45, sorted to 45, 135.
        passed[..passedCount].Sort();

        int centre = vh.currentVertCount;
        AddEdgeVertex(vh, area, color, area.center);
        AddEdgeVertex(vh, area, color, EdgePoint(area, start));
        for (int i = 0; i < passedCount; i++) AddEdgeVertex(vh, area, color, EdgePoint(area, start + direction * passed[i]));
        AddEdgeVertex(vh, area, color, EdgePoint(area, start + direction * sweep));
        for (int i = centre + 1; i < vh.currentVertCount - 1; i++) vh.AddTriangle(centre, i, i + 1);
    }

    private static Vector2 EdgePoint(Rect area, float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        var ray = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var half = area.size * 0.5f;
        // The nearer side stops the ray. At 0 degrees the second quotient is infinite, so the
        // first wins.
        float reach = MathF.Min(half.X / MathF.Abs(ray.X), half.Y / MathF.Abs(ray.Y));
        return area.center + ray * reach;
    }

    private static void AddEdgeVertex(VertexHelper vh, Rect area, Color32 color, Vector2 point) =>
        vh.AddVert(new Vector3(point, 0f), color, (point - area.min) / area.size);
}
