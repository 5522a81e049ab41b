using System.Numerics;

namespace Sortie.Engine.UI;

// A rectangle recomputes when its own inputs changed, its parent changed, its parent's rectangle
// changed (seen through a version number) or, on a root canvas, the screen changed. A change of
// size passes straight down to the children, so their Transforms are current at once; reads also
// resolve the chain above them first, and the canvas pass resolves whole trees top-down each frame,
// which catches what no setter sees (reparenting, a resized screen).
public sealed partial class RectTransform
{
    private bool inputsChanged = true;
    private bool parentKnown;
    private Transform? resolvedParent;
    private RectTransform? parentRectTransform;
    private int parentVersionSeen = -1;
    private int version;
    private Rect rectValue;
    private Vector2 anchorReference;
    private Vector2 writtenLocal;
    private bool hasWritten;
    private Canvas? drivingCanvas;
    private int screenWidthSeen;
    private int screenHeightSeen;

    /// <summary>Tells the layout that something it reads outside this component changed (canvas or scaler settings).</summary>
    internal void MarkInputsChanged() => inputsChanged = true;

    /// <summary>
    /// Brings the rectangle and the Transform's local position up to date. With
    /// <paramref name="parentFresh"/> the caller has just refreshed the parent's rectangle.
    /// </summary>
    internal void Refresh(bool parentFresh)
    {
        bool parentSwitched = FollowParent();
        if (!parentFresh) parentRectTransform?.Refresh(parentFresh: false);
        if (!parentSwitched && !inputsChanged && !OutsideChanged()) return;
        Recompute(parentSwitched);
    }

    /// <summary>The parent's rectangle (zero when the parent has none), resolved.</summary>
    private Rect ParentRect()
    {
        Refresh(parentFresh: false);
        return parentRectTransform?.rectValue ?? Rect.zero;
    }

    private bool FollowParent()
    {
        var parent = transform.parent;
        if (parentKnown && ReferenceEquals(parent, resolvedParent))
        {
            // Same parent: only its rectangle component can have come or gone since.
            if (parentRectTransform is { IsDestroyed: false }) return false;
            if (parentRectTransform is null && parent?.GetComponent<RectTransform>() is null) return false;
        }
        parentKnown = true;
        resolvedParent = parent;
        parentRectTransform = parent?.GetComponent<RectTransform>();
        return true;
    }

    private bool OutsideChanged()
    {
        if (drivingCanvas is not null)
            return drivingCanvas.IsDestroyed || Screen.width != screenWidthSeen || Screen.height != screenHeightSeen;
        return parentRectTransform is not null && parentRectTransform.version != parentVersionSeen;
    }

    private void Recompute(bool parentSwitched)
    {
        var canvas = GetComponent<Canvas>();
        drivingCanvas = canvas is { IsDestroyed: false } && canvas.isRootCanvas ? canvas : null;
        if (drivingCanvas is not null) DriveFromScreen(drivingCanvas);
        else Layout(parentSwitched);
        parentVersionSeen = parentRectTransform?.version ?? -1;
        inputsChanged = false;
    }

    private void Layout(bool parentSwitched)
    {
        var parentRect = parentRectTransform?.rectValue ?? Rect.zero;
        var reference = parentRect.min + parentRect.size * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);
        // A move of the Transform made under the old parent is kept in world space, as SetParent keeps it.
        AbsorbExternalMove(parentSwitched ? reference : anchorReference);
        anchorReference = reference;
        var size = parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        SetRect(new Rect(-pivotValue * size, size));
        WriteLocalPosition();
    }

    // The world space of an overlay canvas is screen pixels: the root sits on the screen and is
    // scaled by the scale factor, so its local units are reference units.
    private void DriveFromScreen(Canvas canvas)
    {
        int width = Screen.width, height = Screen.height;
        float scale = canvas.ComputeScaleFactor(width, height);
        var size = new Vector2(width, height) / scale;
        SetRect(new Rect(-pivotValue * size, size));
        var scaleVector = new Vector3(scale);
        if (transform.localScale != scaleVector) transform.localScale = scaleVector;
        var position = new Vector3(pivotValue.X * width, pivotValue.Y * height, 0f);
        if (transform.position != position) transform.position = position;
        screenWidthSeen = width;
        screenHeightSeen = height;
        hasWritten = false;
    }

    private void SetRect(Rect value)
    {
        if (value == rectValue) return;
        rectValue = value;
        unchecked { version++; }
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic) graphic.OnRectChanged();
        }
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).GetComponent<RectTransform>()?.Refresh(parentFresh: true);
    }

    private void WriteLocalPosition()
    {
        if (drivingCanvas is not null) return;
        var target = anchorReference + anchoredPositionValue;
        var local = transform.localPosition;
        if (local.X != target.X || local.Y != target.Y) transform.localPosition = new Vector3(target, local.Z);
        writtenLocal = target;
        hasWritten = true;
    }

    private void AbsorbExternalMove() => AbsorbExternalMove(anchorReference);

    private void AbsorbExternalMove(Vector2 reference)
    {
        if (!hasWritten || drivingCanvas is not null) return;
        var local = transform.localPosition;
        var moved = new Vector2(local.X, local.Y);
        if (moved == writtenLocal) return;
        anchoredPositionValue = moved - reference;
        writtenLocal = moved;
    }
}
