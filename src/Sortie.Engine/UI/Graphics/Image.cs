using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// A sprite (by name) over the rectangle, tinted by the colour. A filled image shows only part of
/// itself: a bar from one edge (horizontal, vertical) or a pie from one side (radial), as much as
/// <see cref="fillAmount"/> says.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Fill origins for <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Fill origins for <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Fill origins for <see cref="FillMethod.Radial360"/>.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private string? spriteValue;
    private Type typeValue;
    private FillMethod fillMethodValue = FillMethod.Horizontal;
    private int fillOriginValue;
    private float fillAmountValue = 1f;
    private bool fillClockwiseValue = true;
    private bool preserveAspectValue;
    private int catalogVersionSeen = -1;

    /// <summary>The sprite's name; null draws a plain coloured rectangle.</summary>
    public string? sprite
    {
        get => spriteValue;
        set => Change(ref spriteValue, value);
    }

    // Hides the engine's internal per-type record, which only engine code reads through Behaviour.
    public new Type type
    {
        get => typeValue;
        set => Change(ref typeValue, value);
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => Change(ref fillMethodValue, value);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set
        {
            if ((uint)value > (uint)Origin360.Left)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fill origin is 0 to 3.");
            Change(ref fillOriginValue, value);
        }
    }

    /// <summary>How much is shown, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => Change(ref fillAmountValue, Mathf.Clamp01(float.IsNaN(value) ? 0f : value));
    }

    /// <summary>The direction of a radial fill, as seen on the screen.</summary>
    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => Change(ref fillClockwiseValue, value);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => Change(ref preserveAspectValue, value);
    }

    public override string? mainTextureName => spriteValue;

    /// <summary>Sizes the rectangle to the sprite's registered pixel size (anchors meet at the minimum anchor).</summary>
    public void SetNativeSize()
    {
        if (!SpriteCatalog.TryGetSize(spriteValue, out var size)) return;
        var rect = rectTransform;
        rect.anchorMax = rect.anchorMin;
        rect.sizeDelta = size;
    }

    internal override void UpdateGeometry()
    {
        if (preserveAspectValue && catalogVersionSeen != SpriteCatalog.version) SetVerticesDirty();
        base.UpdateGeometry();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        catalogVersionSeen = SpriteCatalog.version;
        var rect = rectTransform;
        var area = rect.rect;
        if (preserveAspectValue) area = FitAspect(area, SpriteCatalog.AspectOf(spriteValue), rect.pivot);
        if (typeValue == Type.Simple || fillAmountValue >= 1f)
        {
            AddQuad(vh, area, color, Rect.MinMaxRect(0f, 0f, 1f, 1f));
            return;
        }
        ImageFill.Add(vh, area, color, fillMethodValue, fillOriginValue, fillAmountValue, fillClockwiseValue);
    }

    private static Rect FitAspect(Rect area, float aspect, Vector2 pivot)
    {
        if (area.width <= 0f || area.height <= 0f) return area;
        if (area.width / area.height > aspect)
        {
            float width = area.height * aspect;
            area.x += (area.width - width) * pivot.X;
            area.width = width;
        }
        else
        {
            float height = area.width / aspect;
            area.y += (area.height - height) * pivot.Y;
            area.height = height;
        }
        return area;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
