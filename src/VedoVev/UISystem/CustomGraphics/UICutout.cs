using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.UISystem;

/// <summary>
/// Turns the image beside it into a dimming overlay over its rectangle (grown by
/// <see cref="margin"/>) with a square window of half-side <see cref="radius"/> around
/// <see cref="center"/>. The four bands around the window repeat the sprite's edge texels and the
/// window shows the whole sprite, so a sprite that is opaque at its border and clear in a round
/// middle gives a dark screen with a round hole.
/// </summary>
public sealed class UICutout : MeshEffect
{
    public const float DefaultRadius = 256f;

    /// <summary>The window's centre in the image's local coordinates.</summary>
    public Vector2 center;

    /// <summary>Half the side of the square window.</summary>
    public float radius = DefaultRadius;

    /// <summary>How far the overlay reaches past the image's rectangle on every side.</summary>
    public int margin;

    public Image? ImageComponent => GetComponent<Image>();

    /// <summary>Puts the window at <paramref name="anchoredPosition"/> (local coordinates) with half-side <paramref name="radius"/>.</summary>
    public void SetPosition(Vector2 anchoredPosition, float radius = DefaultRadius)
    {
        center = anchoredPosition;
        this.radius = radius;
        graphic?.SetVerticesDirty();
    }

    /// <summary>
    /// Puts the window over a viewport point: the point scaled by the rectangle's size, which lands on
    /// the viewport point when the rectangle covers the screen with its pivot at the lower left.
    /// </summary>
    public void SetPositionInViewportCoords(Vector2 viewportPosition, float radius = DefaultRadius)
    {
        var size = rectTransform.rect.size;
        SetPosition(new Vector2(viewportPosition.X * size.X, viewportPosition.Y * size.Y), radius);
    }

    // The window follows layout changes of the overlay at once.
    protected override void Update() => graphic?.SetVerticesDirty();

    public override void ModifyMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = rectTransform.rect;
        Color32 tint = graphic?.color ?? Color.white;
        float m = margin;
        vh.AddVert(new Vector3(rect.xMin - m, rect.yMax + m, 0f), tint, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(rect.xMax + m, rect.yMax + m, 0f), tint, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(rect.xMax + m, rect.yMin - m, 0f), tint, new Vector2(1f, 0f));
        vh.AddVert(new Vector3(rect.xMin - m, rect.yMin - m, 0f), tint, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(center.X - radius, center.Y + radius, 0f), tint, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(center.X + radius, center.Y + radius, 0f), tint, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(center.X + radius, center.Y - radius, 0f), tint, new Vector2(1f, 0f));
        vh.AddVert(new Vector3(center.X - radius, center.Y - radius, 0f), tint, new Vector2(0f, 0f));
        vh.AddTriangle(0, 1, 5);
        vh.AddTriangle(5, 4, 0);
        vh.AddTriangle(1, 2, 6);
        vh.AddTriangle(6, 5, 1);
        vh.AddTriangle(3, 2, 6);
        vh.AddTriangle(6, 7, 3);
        vh.AddTriangle(3, 7, 0);
        vh.AddTriangle(0, 7, 4);
        vh.AddTriangle(7, 6, 5);
        vh.AddTriangle(5, 4, 7);
    }
}
