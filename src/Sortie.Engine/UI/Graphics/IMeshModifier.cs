namespace Sortie.Engine.UI;

/// <summary>
/// A component beside a graphic that changes or replaces its geometry whenever the graphic rebuilds
/// its mesh. A modifier that is a behaviour is asked only while it is active and enabled.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>
/// Base of mesh modifiers: rebuilds the graphic's mesh when the modifier is switched on or off, and
/// offers the graphic it works on.
/// </summary>
public abstract class MeshEffect : Behaviour, IMeshModifier
{
    /// <summary>The graphic on the same object, or null.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>The layout rectangle of the object, added when missing.</summary>
    public RectTransform rectTransform => Canvas.RectTransformOf(gameObject);

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();

    protected override void OnDisable() => graphic?.SetVerticesDirty();
}
