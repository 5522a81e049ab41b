namespace Sortie.Engine;

internal sealed partial class PhysicsWorld
{
    // The colliders of each layer, in no particular order. A ray cast looks only at the layers its
    // mask admits: the radar missiles' beams look for the jet alone, every frame, and walking every
    // collider of a large battle for each of them made the frame grow with the square of the battle.
    private readonly List<Collider>[] byLayer = NewLayerLists();

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[Layers.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>(8);
        return lists;
    }

    /// <summary>Files a collider that joins the world under its object's layer.</summary>
    private void ListUnderLayer(Collider collider)
    {
        var list = byLayer[collider.gameObject.layer];
        collider.listedLayer = collider.gameObject.layer;
        collider.layerSlot = list.Count;
        list.Add(collider);
    }

    private void UnlistFromLayer(Collider collider)
    {
        var list = byLayer[collider.listedLayer];
        int last = list.Count - 1;
        var moved = list[last];
        list[collider.layerSlot] = moved;
        moved.layerSlot = collider.layerSlot;
        list.RemoveAt(last);
        collider.layerSlot = -1;
    }

    /// <summary>Files the collider again when its object went to another layer.</summary>
    public void LayerChanged(Collider collider)
    {
        if (!ReferenceEquals(collider.world, this) || collider.listedLayer == collider.gameObject.layer) return;
        UnlistFromLayer(collider);
        ListUnderLayer(collider);
    }
}
