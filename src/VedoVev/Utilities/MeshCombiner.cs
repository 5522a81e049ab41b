using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Merges the meshes below its object into one mesh of its own at creation and removes the objects
/// that held them, so static scenery draws as one. The merged mesh keeps the look the parts had
/// wherever the combiner itself stands, and draws with the combiner's own material.
/// </summary>
public sealed class MeshCombiner : Behaviour
{
    protected override void Awake() => Combine();

    /// <summary>
    /// Combines the meshes of the active mesh holders below the object into the object's own holder
    /// (added when missing) and destroys their objects; with none below, the own mesh becomes none.
    /// </summary>
    public void Combine()
    {
        var own = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var parts = new List<MeshFilter>();
        foreach (var holder in GetComponentsInChildren<MeshFilter>())
            if (holder != own && holder.sharedMesh is not null) parts.Add(holder);
        if (parts.Count == 0)
        {
            own.sharedMesh = null;
            return;
        }

        // Relative to the combiner, so that the merged mesh is not placed by the combiner's transform twice.
        var toOwnSpace = transform.worldToLocalMatrix;
        var combine = new CombineInstance[parts.Count];
        for (int i = 0; i < parts.Count; i++)
            combine[i] = new CombineInstance(parts[i].sharedMesh!, parts[i].transform.localToWorldMatrix * toOwnSpace);
        var merged = new Mesh(name + " (Combined)");
        merged.CombineMeshes(combine);
        merged.Optimize();
        own.sharedMesh = merged;
        foreach (var part in parts) Destroy(part.gameObject);
    }
}
