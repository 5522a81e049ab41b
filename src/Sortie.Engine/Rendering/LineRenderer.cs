using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A strip through a list of points, turned to face the camera, its width and colour blended from
/// the start to the end along its length; the colour is multiplied with the material's base colour.
/// In world space the points are world positions and the transform is ignored; in local space
/// they move with the transform (widths are never scaled). A strip needs at least two points.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private static readonly RendererList<LineRenderer> enabledRenderers = new();

    /// <summary>Makes room for <paramref name="more"/> renderers to come on.</summary>
    internal static void Reserve(int more) => enabledRenderers.Reserve(more);

    private Vector3[] points = new Vector3[2];
    private int count;

    public LineRenderer() : base(DefaultMaterials.Unlit) { }

    /// <summary>The lines to draw this frame, in no particular order. Do not keep the span.</summary>
    public static ReadOnlySpan<LineRenderer> Enabled => enabledRenderers.Span;

    /// <summary>The points drawn, in order. Do not keep the span.</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    /// <summary>How many points the line has; new points start at the origin, dropped ones are forgotten.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(positionCount));
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            if (value > count) Array.Clear(points, count, value - count);
            count = value;
        }
    }

    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    public void SetPosition(int index, Vector3 position) => points[Checked(index)] = position;

    public Vector3 GetPosition(int index) => points[Checked(index)];

    /// <summary>Replaces the points with <paramref name="positions"/>; <see cref="positionCount"/> becomes its length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        SetPositions(positions.AsSpan());
    }

    /// <summary>Copies up to <paramref name="positions"/>.Length points into it; returns how many it copied.</summary>
    public int GetPositions(Span<Vector3> positions)
    {
        var copied = Math.Min(positions.Length, count);
        points.AsSpan(0, copied).CopyTo(positions);
        return copied;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = points[Checked(index)];
        return useWorldSpace ? point : transform.TransformPoint(point);
    }

    /// <summary>The box around the points, grown by half the wider end; empty at the transform for a line without points.</summary>
    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (var i = 1; i < count; i++) box.Encapsulate(GetWorldPosition(i));
            box.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return box;
        }
    }

    private protected override void Enlist() => enabledRenderers.Add(this);

    private protected override void Delist() => enabledRenderers.Remove(this);

    private int Checked(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line '{name}' has {count} points.");
        return index;
    }
}
