namespace Sortie.Engine;

/// <summary>
/// Delivers the contact events of a step to behaviours: each side's collider object first, then
/// its body's object when that is another one. Callbacks may destroy, disable or move anything;
/// the events were copied out beforehand, so the walk is not disturbed.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Collision collision = new();

    public void Dispatch(List<PairEvent> events, List<ContactRecord> records)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var pairEvent = events[i];
            var callback = ContactCallbackTypes.For(pairEvent.trigger, pairEvent.phase);
            DeliverToSide(pairEvent, records, callback, fromSecond: false);
            DeliverToSide(pairEvent, records, callback, fromSecond: true);
        }
    }

    private void DeliverToSide(in PairEvent pairEvent, List<ContactRecord> records, ContactCallbacks callback, bool fromSecond)
    {
        var self = fromSecond ? pairEvent.second : pairEvent.first;
        var other = fromSecond ? pairEvent.first : pairEvent.second;
        var body = fromSecond ? pairEvent.secondBody : pairEvent.firstBody;
        if (!pairEvent.trigger) collision.Load(pairEvent, records, fromSecond);
        var own = self.gameObject;
        Deliver(own, callback, other);
        if (body is not null && !ReferenceEquals(body.gameObject, own)) Deliver(body.gameObject, callback, other);
    }

    private void Deliver(GameObject target, ContactCallbacks callback, Collider other)
    {
        if (!target.isLive) return;
        var behaviours = ListPool<Behaviour>.Rent();
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.Handles(callback)) behaviours.Add(behaviour);
        }
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            // An earlier callback may have destroyed the component or switched the object off.
            if (behaviour.IsDestroyed || !target.isLive) continue;
            behaviour.InvokeContact(callback, collision, other);
        }
        ListPool<Behaviour>.Return(behaviours);
    }
}
