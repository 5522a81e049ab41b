using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, next to its <see cref="Transform"/>. Anchors are fractions of
/// the parent's rectangle; the pivot is a fraction of this one; <see cref="anchoredPosition"/> is the
/// pivot's offset from the anchor point. The layout writes the Transform's local x and y, so world
/// positions follow it; a direct write to the Transform's local position moves the anchored position
/// with it. On a root canvas the rectangle is driven by the screen instead.
/// </summary>
public sealed partial class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => ChangeInput(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => ChangeInput(ref anchorMaxValue, value);
    }

    /// <summary>The point the rectangle is placed, turned and scaled about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => ChangeInput(ref pivotValue, value);
    }

    /// <summary>The size beyond the part the anchors span: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => ChangeInput(ref sizeDeltaValue, value);
    }

    /// <summary>Where the pivot sits relative to the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Refresh(parentFresh: false);
            AbsorbExternalMove();
            return anchoredPositionValue;
        }
        set
        {
            RequireFinite(value);
            Refresh(parentFresh: false);
            anchoredPositionValue = value;
            WriteLocalPosition();
        }
    }

    /// <summary>The anchored position with the Transform's local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, transform.localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var local = transform.localPosition;
            if (local.Z != value.Z) transform.localPosition = local with { Z = value.Z };
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var change = value - offsetMin;
            sizeDelta = sizeDeltaValue - change;
            anchoredPosition = anchoredPositionValue + change * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var change = value - offsetMax;
            sizeDelta = sizeDeltaValue + change;
            anchoredPosition = anchoredPositionValue + change * pivotValue;
        }
    }

    /// <summary>The rectangle in this object's local space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            Refresh(parentFresh: false);
            return rectValue;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta takes up the difference.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        int i = (int)axis;
        var delta = sizeDeltaValue;
        float spanned = parentSize[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        if (axis == Axis.Horizontal) delta.X = size - spanned;
        else delta.Y = size - spanned;
        sizeDelta = delta;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        RequireFourCorners(corners);
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>
    /// The four corners in world space (bottom-left, top-left, top-right, bottom-right). Under an
    /// overlay canvas world space is screen pixels, origin bottom-left.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var toWorld = transform.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    /// <summary>Resolves the layout of this rectangle and everything below it now.</summary>
    public void ForceUpdateRectTransforms()
    {
        Refresh(parentFresh: false);
        RefreshChildren(transform);
    }

    public override string ToString() => $"{logContext} {rect}";

    private static void RefreshChildren(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            child.GetComponent<RectTransform>()?.Refresh(parentFresh: true);
            RefreshChildren(child);
        }
    }

    private void ChangeInput(ref Vector2 field, Vector2 value)
    {
        RequireFinite(value);
        if (field == value) return;
        // Bring the old layout up to date first, so a pending move of the Transform is kept.
        Refresh(parentFresh: false);
        AbsorbExternalMove();
        field = value;
        inputsChanged = true;
        Refresh(parentFresh: true);
    }

    private static void RequireFinite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Layout values must be finite numbers.");
    }

    private static void RequireFourCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException($"Room for 4 corners is needed, got {corners.Length}.", nameof(corners));
    }
}
