using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Swaps its intact object for pre-cut pieces with physics bodies and blows them apart with
/// randomised impulses. The pieces live below <see cref="fracturedContainer"/>, hidden and
/// kinematic, under the intact object; fracturing hides the intact object and sets the pieces free
/// in the scene. <see cref="ResetFracture"/> brings the intact object back and tucks the pieces away
/// again, at their recorded poses when the object also has a <see cref="RigidbodySnapshot"/>.
/// </summary>
public sealed class ObjectFracture : Behaviour
{
    private Rigidbody[] pieces = [];
    private Transform?[] pieceParents = [];

    /// <summary>Holds the pre-cut pieces; it sits below the intact object.</summary>
    public GameObject? fracturedContainer { get; set; }

    public Vector3 defaultFractureDirection { get; set => field = EffectValues.Finite(value, nameof(defaultFractureDirection)); } = Vector3.UnitY;

    public float fractureForceMultiplier { get; set => field = EffectValues.Finite(value, nameof(fractureForceMultiplier)); } = 1f;

    /// <summary>The pieces, collected when the component wakes.</summary>
    public IReadOnlyList<Rigidbody> FracturedElements => pieces;

    public RigidbodySnapshot? rigidbodySnapshot { get; private set; }

    /// <summary>
    /// Builds the breakable in code: call it on an inactive object whose container of pieces is
    /// already below it, then activate the object.
    /// </summary>
    public void Setup(GameObject container, float forceMultiplier = 1f)
    {
        fracturedContainer = container ?? throw new ArgumentNullException(nameof(container));
        fractureForceMultiplier = forceMultiplier;
    }

    protected override void Awake()
    {
        rigidbodySnapshot = GetComponent<RigidbodySnapshot>();
        if (fracturedContainer is null)
        {
            Debug.LogWarning($"<color=yellow>ObjectFracture | No fractured container | {name}</color>");
            return;
        }
        pieces = fracturedContainer.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        pieceParents = new Transform?[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].isKinematic = true;
            pieceParents[i] = pieces[i].transform.parent;
        }
    }

    protected override void OnEnable() => SwitchState(false);

    public void Fracture() => Fracture(defaultFractureDirection);

    /// <summary>
    /// Breaks the object: every piece gets the impulse k × multiplier × (force + d × randomDirection),
    /// d a random unit direction and k drawn in 1 ± randomizeForce. Does nothing until a reset once broken.
    /// </summary>
    public void Fracture(Vector3 force, float randomizeForce = 0.25f, float randomDirection = 1f)
    {
        if (!enabled) return;
        enabled = false;
        SwitchState(true);
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            piece.isKinematic = false;
            piece.transform.SetParent(null, worldPositionStays: true);
            var impulse = GetRandomForce(randomizeForce) * fractureForceMultiplier * (force + Rand.onUnitSphere * randomDirection);
            piece.AddForce(impulse, ForceMode.Impulse);
        }
    }

    /// <summary>Shows the intact object again and puts the pieces back below their container, hidden and kinematic.</summary>
    public void ResetFracture()
    {
        SwitchState(false);
        foreach (var piece in pieces)
            if (piece) piece.isKinematic = true;
        rigidbodySnapshot?.RestoreState();
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i]) pieces[i].transform.SetParent(pieceParents[i], worldPositionStays: true);
        enabled = true;
    }

    /// <summary>True shows the pieces' container and hides the intact object; false the other way round.</summary>
    public void SwitchState(bool targetState)
    {
        fracturedContainer?.SetActive(targetState);
        gameObject.SetActive(!targetState);
    }

    /// <summary>A uniform random factor in 1 − delta .. 1 + delta.</summary>
    public float GetRandomForce(float delta) => Rand.Range(1f - delta, 1f + delta);
}
