using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A solid contact as one side sees it, passed to OnCollisionEnter, Stay and Exit. The physics
/// world reuses one instance for every call: copy what you need to keep. An Exit carries no points.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points = new ContactPoint[ContactManifold.Capacity];

    internal Collision() { }

    /// <summary>The other collider; it may already be destroyed in an Exit.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The body the other collider moves with; null for a static collider.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The object of the other body, or of the other collider when it has no body.</summary>
    public GameObject gameObject => rigidbody is { } body ? body.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity relative to this side's, as they met (before the contact acted).</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The impulse the contact gave this side's body in the step.</summary>
    public Vector3 impulse { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>A copy of the points; allocates, so prefer <see cref="GetContact"/> in code that runs often.</summary>
    public ContactPoint[] contacts => points.AsSpan(0, contactCount).ToArray();

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points.");
        return points[index];
    }

    /// <summary>Copies as many points as fit into <paramref name="destination"/>; returns how many it copied.</summary>
    public int GetContacts(ContactPoint[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int count = Math.Min(destination.Length, contactCount);
        Array.Copy(points, destination, count);
        return count;
    }

    /// <summary>Fills <paramref name="destination"/> (cleared first) with every point; returns the count.</summary>
    public int GetContacts(List<ContactPoint> destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Clear();
        for (int i = 0; i < contactCount; i++) destination.Add(points[i]);
        return contactCount;
    }

    /// <summary>Shows the event from the side of <paramref name="self"/>: when it is the pair's second collider, directions turn round.</summary>
    internal void Load(in PairEvent pairEvent, List<ContactRecord> records, bool fromSecond)
    {
        var self = fromSecond ? pairEvent.second : pairEvent.first;
        collider = fromSecond ? pairEvent.first : pairEvent.second;
        rigidbody = fromSecond ? pairEvent.firstBody : pairEvent.secondBody;
        float sign = fromSecond ? -1f : 1f;
        relativeVelocity = pairEvent.relativeVelocity * sign;
        // The pair's impulse acted on the second body; the first took the opposite.
        impulse = pairEvent.impulse * -sign;
        contactCount = Math.Min(pairEvent.contactCount, points.Length);
        for (int i = 0; i < contactCount; i++)
        {
            var record = records[pairEvent.contactStart + i];
            // Records point from the first collider to the second; a contact normal points towards its own side.
            points[i] = new ContactPoint(record.point, record.normal * -sign, record.separation, self, collider);
        }
    }
}
