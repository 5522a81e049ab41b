namespace Sortie.Engine;

/// <summary>
/// Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws in place of its
/// primitive shape. Once a mesh (or none) has been given, the renderer draws only the filter's mesh.
/// </summary>
public sealed class MeshFilter : Component
{
    /// <summary>Set by the first assignment: from then on the renderer draws the filter's mesh, even none.</summary>
    internal bool assigned { get; private set; }

    /// <summary>The mesh drawn, shared with whoever else holds it; null draws nothing.</summary>
    public Mesh? sharedMesh
    {
        get;
        set
        {
            field = value;
            assigned = true;
            GetComponent<MeshRenderer>()?.UseFilter(this);
        }
    }
}
