namespace Sortie.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Create components with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : Object
{
    private GameObject? owner;
    // Kept beside the owner: thousands of components read their transform every frame, and each
    // read through the object was one more load from elsewhere in the heap.
    private Transform? ownTransform;

    public GameObject gameObject =>
        owner ?? throw new InvalidOperationException($"This {GetType().Name} is not attached to a GameObject; create components with AddComponent.");

    public Transform transform => ownTransform ?? gameObject.transform;

    /// <summary>The name of the object this component is on.</summary>
    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    internal bool isAttached => owner is not null;

    internal override GameEngine? owningEngine => owner?.owningEngine;

    internal void AttachTo(GameObject go)
    {
        owner = go;
        // A transform is attached while its object is still being made, before the object holds it.
        ownTransform = this as Transform ?? go.transform;
    }

    internal override void MarkDestroyed() => IsDestroyed = true;

    /// <summary>How logs name this component: "object name (component type)".</summary>
    internal string logContext => $"{owner?.name ?? "(detached)"} ({GetType().Name})";

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public override string ToString() => logContext;
}
