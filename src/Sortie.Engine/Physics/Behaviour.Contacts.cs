namespace Sortie.Engine;

/// <summary>
/// Contact callbacks. The physics world calls them after each fixed step on the behaviours of both
/// colliders' objects and of their bodies' objects, while those objects are active (disabled
/// behaviours included, so that a contact can switch one on). Only the callbacks a type overrides
/// are called; the <see cref="Collision"/> passed in is reused, so read it during the call.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>A solid contact with another collider began in the last fixed step.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A solid contact went on through the last fixed step.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A solid contact ended: the colliders parted, or one was disabled or destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    internal bool Handles(ContactCallbacks callback) => (type.contactCallbacks & callback) != 0;

    /// <summary>Calls one contact callback and logs what it throws, naming the object and the component.</summary>
    internal void InvokeContact(ContactCallbacks callback, Collision collision, Collider other)
    {
        try
        {
            switch (callback)
            {
                case ContactCallbacks.CollisionEnter: OnCollisionEnter(collision); break;
                case ContactCallbacks.CollisionStay: OnCollisionStay(collision); break;
                case ContactCallbacks.CollisionExit: OnCollisionExit(collision); break;
                case ContactCallbacks.TriggerEnter: OnTriggerEnter(other); break;
                case ContactCallbacks.TriggerStay: OnTriggerStay(other); break;
                case ContactCallbacks.TriggerExit: OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }
}
