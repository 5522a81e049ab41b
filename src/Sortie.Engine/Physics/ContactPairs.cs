using System.Numerics;
using System.Runtime.InteropServices;

namespace Sortie.Engine;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>One reported contact point of a pair; the normal points from the pair's first collider to its second.</summary>
internal struct ContactRecord
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
}

/// <summary>A contact callback due for a pair of colliders, with its points copied out of the step.</summary>
internal struct PairEvent
{
    public Collider first, second;
    public Rigidbody? firstBody, secondBody;
    public ContactPhase phase;
    public bool trigger;
    public int contactStart, contactCount;
    /// <summary>The second collider's velocity relative to the first one's, before the contact was resolved.</summary>
    public Vector3 relativeVelocity;
    /// <summary>The impulse the contact gave the second collider's body (the first got its opposite).</summary>
    public Vector3 impulse;
}

/// <summary>
/// The pairs of colliders in contact, kept from step to step so that a new contact is reported once
/// (Enter), a lasting one every step (Stay) and a lost one once (Exit). A pair that was not looked
/// at in a step because all of it sleeps keeps its state without reports.
/// </summary>
internal sealed class ContactPairs
{
    private readonly Dictionary<ulong, int> slotByKey = new(256);
    private readonly List<Pair> pairs = new(256);
    private readonly List<int> lost = new(32);
    private int step;

    public readonly List<PairEvent> events = new(256);
    public readonly List<ContactRecord> contacts = new(512);

    public void BeginStep()
    {
        step++;
        events.Clear();
        contacts.Clear();
    }

    /// <summary>Records that the pair touches in this step and queues Enter or Stay; returns the event to fill with points.</summary>
    public ref PairEvent Touch(Collider first, Collider second, bool trigger)
    {
        ulong key = Key(first, second);
        var phase = ContactPhase.Stay;
        if (slotByKey.TryGetValue(key, out int slot))
        {
            var pair = pairs[slot];
            if (pair.trigger != trigger)
            {
                // A collider turned into a trigger (or back): the old kind of contact ends.
                QueueExit(pair);
                phase = ContactPhase.Enter;
            }
            pairs[slot] = pair with { step = step, trigger = trigger, firstBody = first.body, secondBody = second.body };
        }
        else
        {
            slotByKey.Add(key, pairs.Count);
            pairs.Add(new Pair(key, first, second, first.body, second.body, trigger, step));
            phase = ContactPhase.Enter;
        }
        events.Add(new PairEvent
        {
            first = first,
            second = second,
            firstBody = first.body,
            secondBody = second.body,
            phase = phase,
            trigger = trigger,
            contactStart = contacts.Count,
        });
        return ref CollectionsMarshal.AsSpan(events)[^1];
    }

    /// <summary>Keeps a pair that was not tested this step (it sleeps) without reporting it.</summary>
    public void Keep(Collider first, Collider second)
    {
        if (!slotByKey.TryGetValue(Key(first, second), out int slot)) return;
        pairs[slot] = pairs[slot] with { step = step };
    }

    /// <summary>Queues Exit for every pair not touched or kept in this step, forgets them and wakes what they held up.</summary>
    public void EndStep()
    {
        lost.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].step != step) lost.Add(i);
        }
        for (int i = lost.Count - 1; i >= 0; i--)
        {
            var pair = pairs[lost[i]];
            QueueExit(pair);
            Forget(lost[i]);
            // A body resting on something that went away must fall.
            WakeIfDynamic(pair.firstBody);
            WakeIfDynamic(pair.secondBody);
        }
    }

    private void QueueExit(in Pair pair) => events.Add(new PairEvent
    {
        first = pair.first,
        second = pair.second,
        firstBody = pair.firstBody,
        secondBody = pair.secondBody,
        phase = ContactPhase.Exit,
        trigger = pair.trigger,
        contactStart = contacts.Count,
    });

    private void Forget(int slot)
    {
        slotByKey.Remove(pairs[slot].key);
        int last = pairs.Count - 1;
        if (slot != last)
        {
            pairs[slot] = pairs[last];
            slotByKey[pairs[slot].key] = slot;
        }
        pairs.RemoveAt(last);
    }

    private static void WakeIfDynamic(Rigidbody? body)
    {
        if (body is { isKinematic: false, sleeping: true } && !body.IsDestroyed) body.WakeUp();
    }

    private static ulong Key(Collider first, Collider second) => ((ulong)(uint)first.id << 32) | (uint)second.id;

    private readonly record struct Pair(ulong key, Collider first, Collider second, Rigidbody? firstBody, Rigidbody? secondBody, bool trigger, int step);
}
