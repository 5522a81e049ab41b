using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic builds a mesh in its local space (origin at its
/// pivot), lets the mesh modifiers beside it change that mesh, and is listed in its root canvas's
/// draw order. The renderer multiplies each vertex colour by <see cref="renderTint"/>, which holds the
/// control state tint and the alpha of the groups above. Subclasses that override OnEnable or
/// OnDisable call the base.
/// </summary>
public abstract class Graphic : Behaviour
{
    private readonly VertexHelper mesh = new();
    private Color colorValue = Color.white;
    private RectTransform? rectTransformValue;
    private bool verticesDirty = true;

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether pointer hits can land on this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The graphic's layout rectangle, added when missing.</summary>
    public RectTransform rectTransform =>
        rectTransformValue is { IsDestroyed: false } cached ? cached : rectTransformValue = Canvas.RectTransformOf(gameObject);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Position in the root canvas's draw order at the last update (higher draws on top); -1 while not drawn.</summary>
    public int depth { get; private set; } = -1;

    /// <summary>The product of the alphas of the groups above, at the last update.</summary>
    public float inheritedAlpha { get; private set; } = 1f;

    /// <summary>The tint a control's state transition gives its target graphic (white when none).</summary>
    public Color stateTint { get; internal set; } = Color.white;

    /// <summary>What the renderer multiplies every vertex colour by: the state tint with the group alpha.</summary>
    public Color renderTint => new(stateTint.r, stateTint.g, stateTint.b, stateTint.a * inheritedAlpha);

    /// <summary>The texture the mesh's coordinates refer to, by name; null draws untextured (white).</summary>
    public virtual string? mainTextureName => null;

    /// <summary>The current mesh, rebuilt first if anything changed. Do not keep the span.</summary>
    public ReadOnlySpan<UIVertex> vertices
    {
        get
        {
            RefreshNow();
            return mesh.vertices;
        }
    }

    /// <summary>Triangle corners of <see cref="vertices"/>, three per triangle. Do not keep the span.</summary>
    public ReadOnlySpan<int> indices
    {
        get
        {
            RefreshNow();
            return mesh.indices;
        }
    }

    /// <summary>Asks for the mesh to be rebuilt (and the modifiers to run again) before it is next used.</summary>
    public void SetVerticesDirty() => verticesDirty = true;

    /// <summary>Whether a pointer at this screen point hits the graphic; by default anywhere in its rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Writes the default geometry: a quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh) => AddQuad(vh, rectTransform.rect, color, Rect.MinMaxRect(0f, 0f, 1f, 1f));

    protected virtual void OnColorChanged() => SetVerticesDirty();

    /// <summary>Adds a quad over <paramref name="area"/> with texture coordinates <paramref name="uv"/>.</summary>
    protected internal static void AddQuad(VertexHelper vh, Rect area, Color32 color, Rect uv)
    {
        int first = vh.currentVertCount;
        vh.AddVert(new Vector3(area.xMin, area.yMin, 0f), color, new Vector2(uv.xMin, uv.yMin));
        vh.AddVert(new Vector3(area.xMin, area.yMax, 0f), color, new Vector2(uv.xMin, uv.yMax));
        vh.AddVert(new Vector3(area.xMax, area.yMax, 0f), color, new Vector2(uv.xMax, uv.yMax));
        vh.AddVert(new Vector3(area.xMax, area.yMin, 0f), color, new Vector2(uv.xMax, uv.yMin));
        vh.AddTriangle(first, first + 1, first + 2);
        vh.AddTriangle(first + 2, first + 3, first);
    }

    protected override void OnEnable()
    {
        // Every graphic lays out in a rectangle: make it now rather than in the middle of a canvas pass.
        _ = rectTransform;
        SetVerticesDirty();
        UIRegistry.MarkStructureChanged();
    }

    protected override void OnDisable()
    {
        depth = -1;
        UIRegistry.MarkStructureChanged();
    }

    internal virtual void OnRectChanged() => SetVerticesDirty();

    /// <summary>Called by the canvas pass, after this graphic's rectangle was resolved.</summary>
    internal void AcceptDraw(int drawDepth, float alpha)
    {
        depth = drawDepth;
        inheritedAlpha = alpha;
        try
        {
            UpdateGeometry();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    /// <summary>Rebuilds what changed; the rectangle is already resolved.</summary>
    internal virtual void UpdateGeometry()
    {
        if (!verticesDirty) return;
        verticesDirty = false;
        mesh.Clear();
        try
        {
            OnPopulateMesh(mesh);
        }
        catch (Exception e)
        {
            mesh.Clear();
            ReportFailure(e);
        }
        RunModifiers();
    }

    private void RefreshNow()
    {
        rectTransform.Refresh(parentFresh: false);
        UpdateGeometry();
    }

    // Walks the object's components in place, so that the first graphic drawn in a busy frame allocates nothing.
    private void RunModifiers()
    {
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMeshModifier modifier || modifier is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                modifier.ModifyMesh(mesh);
            }
            catch (Exception e)
            {
                if (modifier is Behaviour behaviour) behaviour.ReportFailure(e);
                else Debug.LogException(e, logContext);
            }
        }
    }
}
