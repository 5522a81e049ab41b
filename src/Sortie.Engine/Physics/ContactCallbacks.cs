namespace Sortie.Engine;

/// <summary>The contact callbacks a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
}

internal static class ContactCallbackTypes
{
    private static readonly (ContactCallbacks callback, string method, Type parameter)[] Methods =
    [
        (ContactCallbacks.CollisionEnter, "OnCollisionEnter", typeof(Collision)),
        (ContactCallbacks.CollisionStay, "OnCollisionStay", typeof(Collision)),
        (ContactCallbacks.CollisionExit, "OnCollisionExit", typeof(Collision)),
        (ContactCallbacks.TriggerEnter, "OnTriggerEnter", typeof(Collider)),
        (ContactCallbacks.TriggerStay, "OnTriggerStay", typeof(Collider)),
        (ContactCallbacks.TriggerExit, "OnTriggerExit", typeof(Collider)),
    ];

    /// <summary>The callback that a contact of this kind and phase calls.</summary>
    public static ContactCallbacks For(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (false, ContactPhase.Enter) => ContactCallbacks.CollisionEnter,
        (false, ContactPhase.Stay) => ContactCallbacks.CollisionStay,
        (false, _) => ContactCallbacks.CollisionExit,
        (true, ContactPhase.Enter) => ContactCallbacks.TriggerEnter,
        (true, ContactPhase.Stay) => ContactCallbacks.TriggerStay,
        _ => ContactCallbacks.TriggerExit,
    };

    /// <summary>Worked out with the behaviour type, when its first instance is made, so that no contact looks at methods.</summary>
    public static ContactCallbacks Inspect(Type type)
    {
        var found = ContactCallbacks.None;
        foreach (var (callback, name, parameter) in Methods)
        {
            if (BehaviourType.Overrides(type, name, [parameter])) found |= callback;
        }
        return found;
    }
}
