using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Records the world pose and velocity of every physics body on its object and below it (inactive
/// ones included, in hierarchy order) when it is created, and puts them back on request.
/// </summary>
public sealed class RigidbodySnapshot : Behaviour
{
    /// <summary>One body as it was recorded.</summary>
    public sealed class RigidbodyState(Rigidbody affectedRigidbody)
    {
        public Rigidbody affectedRigidbody { get; } = affectedRigidbody ?? throw new ArgumentNullException(nameof(affectedRigidbody));

        public Vector3 initialPosition { get; private set; }

        public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

        public Vector3 initialVelocity { get; private set; }

        /// <summary>Records the body's current world pose and velocity.</summary>
        public void SetState()
        {
            var body = affectedRigidbody.transform;
            initialPosition = body.position;
            initialRotation = body.rotation;
            initialVelocity = affectedRigidbody.velocity;
        }

        /// <summary>Puts the recorded world pose and velocity back.</summary>
        public void Reset()
        {
            if (!affectedRigidbody) return;
            affectedRigidbody.transform.SetPositionAndRotation(initialPosition, initialRotation);
            affectedRigidbody.velocity = initialVelocity;
        }
    }

    private readonly List<RigidbodyState> states = [];

    public IReadOnlyList<RigidbodyState> storedRidigbodies => states;

    protected override void Awake() => StoreState();

    /// <summary>Appends a record of every body on the object and below it; a second call appends a second set.</summary>
    public void StoreState()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            var state = new RigidbodyState(body);
            state.SetState();
            states.Add(state);
        }
    }

    /// <summary>Puts every recorded body back, in the order recorded; bodies destroyed since are skipped.</summary>
    public void RestoreState()
    {
        foreach (var state in states) state.Reset();
    }
}
