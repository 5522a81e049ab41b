namespace Sortie.Engine;

internal sealed partial class PhysicsWorld
{
    // The colliders of each layer, in no particular order. A ray cast looks only at the layers its
    // mask admits: the radar missiles' beams look for the jet alone, every frame, and walking every
    // collider of a large battle for each of them made the frame grow with the square of the battle.
    private readonly LayerColliders[] byLayer = NewLayerLists();

    private static LayerColliders[] NewLayerLists()
    {
        var lists = new LayerColliders[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new LayerColliders();
        return lists;
    }

    /// <summary>Files a collider that joins the world under its object's layer.</summary>
    private void ListUnderLayer(Collider collider)
    {
        collider.listedLayer = collider.gameObject.layer;
        collider.layerSlot = byLayer[collider.listedLayer].Add(collider);
    }

    private void UnlistFromLayer(Collider collider)
    {
        var moved = byLayer[collider.listedLayer].RemoveAt(collider.layerSlot);
        moved.layerSlot = collider.layerSlot;
        collider.layerSlot = -1;
    }

    /// <summary>The collider's world box changed: rays look at the new one.</summary>
    internal void BoxChanged(Collider collider)
    {
        if (collider.layerSlot >= 0) byLayer[collider.listedLayer].Take(collider.layerSlot, collider.shapeMin, collider.shapeMax);
    }

    /// <summary>Files the collider again when its object went to another layer.</summary>
    public void LayerChanged(Collider collider)
    {
        if (!ReferenceEquals(collider.world, this) || collider.listedLayer == collider.gameObject.layer) return;
        UnlistFromLayer(collider);
        ListUnderLayer(collider);
    }
}
