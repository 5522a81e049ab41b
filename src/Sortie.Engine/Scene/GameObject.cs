using System.Diagnostics.CodeAnalysis;

namespace Sortie.Engine;

/// <summary>
/// A node of the scene: a name, a <see cref="Transform"/>, active flags and a list of components.
/// Components added to an object that is active in a loaded scene wake at once (Awake, OnEnable);
/// otherwise they wake when the object first becomes active there.
/// </summary>
public sealed class GameObject : Object
{
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> components = new(2);
    private string objectName;
    private string objectTag = UntaggedTag;
    private int layerValue;

    /// <summary>The scene the object's root is in; null while it is outside every scene (template building).</summary>
    internal Scene? ownerScene;

    /// <summary>Set on the root of a template's Value copy, which must never enter a scene.</summary>
    internal bool isTemplateCopy;

    /// <summary>The pool this object was built for; null for objects of no pool.</summary>
    internal TemplatePool? pool;

    /// <summary>True while the object waits in its pool to be taken.</summary>
    internal bool waitsInPool;

    /// <summary>Creates a root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object under <paramref name="parent"/> (local pose identity), or a root when it is null.</summary>
    public GameObject(string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        objectName = name;
        transform = new Transform(this);
        components.Add(transform);
        if (parent is null) GameEngine.Ensure().scenes.rootTarget.AddRoot(transform);
        else transform.AttachOnCreation(parent);
    }

    /// <summary>Creates a root object outside every scene, inactive: the start of a template build.</summary>
    private GameObject(string name, bool active)
    {
        objectName = name;
        activeSelf = active;
        activeInHierarchy = active;
        transform = new Transform(this);
        components.Add(transform);
    }

    internal static GameObject CreateDetached(string name) => new(name, active: false);

    public override string name
    {
        get => objectName;
        set => objectName = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Transform transform { get; }

    public bool activeSelf { get; private set; } = true;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    /// <summary>The physics layer, 0..31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31u) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layerValue == value) return;
            layerValue = value;
            Collider.LayerChanged(this);
        }
    }

    public string tag
    {
        get => objectTag;
        set => objectTag = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool CompareTag(string tag) => string.Equals(objectTag, tag, StringComparison.Ordinal);

    /// <summary>The scene the object is in; a placeholder that is not loaded while it is in none.</summary>
    public Scene scene => ownerScene ?? Scene.None;

    /// <summary>True while the object takes part in the lifecycle: active in a loaded scene and not destroyed.</summary>
    internal bool isLive => activeInHierarchy && !IsDestroyed && ownerScene is { isLoaded: true };

    internal override GameEngine? owningEngine => ownerScene?.engine;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        bool parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        if (activeInHierarchy == (value && parentActive)) return;
        SetHierarchyState(ownerScene, parentActive);
        Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Brings the scene and active state of this subtree in line with its (new) parent.</summary>
    internal void SetHierarchyState(Scene? scene, bool parentActive)
    {
        ownerScene = scene;
        activeInHierarchy = activeSelf && parentActive;
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.SetHierarchyState(scene, activeInHierarchy);
    }

    internal override void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.MarkDestroyed();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        RequireNotDestroyed(typeof(T));
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added: it is not a concrete component type (every object has its one Transform).", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} cannot be added: it has no public parameterless constructor.", nameof(type));
        RequireNotDestroyed(type);
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void RequireNotDestroyed(Type type)
    {
        if (IsDestroyed || isRemoved)
            throw new InvalidOperationException($"Cannot add {type.Name} to '{objectName}': the object is destroyed.");
    }

    private void Attach(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
        if (component is Behaviour behaviour) behaviour.Sync();
    }

    public T? GetComponent<T>() where T : class => ComponentSearch.OnSelf<T>(this);

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = ComponentSearch.OnSelf<T>(this);
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = ListPool<T>.Rent();
        ComponentSearch.AllOnSelf(this, found);
        return ListPool<T>.ToArrayAndReturn(found);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        ComponentSearch.AllOnSelf(this, results);
    }

    /// <summary>This object first, then its children depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        ComponentSearch.InChildren<T>(this, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = ListPool<T>.Rent();
        ComponentSearch.AllInChildren(this, includeInactive, found);
        return ListPool<T>.ToArrayAndReturn(found);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        ComponentSearch.AllInChildren(this, includeInactive, results);
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        GetComponentsInChildren(results, includeInactive);

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        ComponentSearch.InParents<T>(this, includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = ListPool<T>.Rent();
        ComponentSearch.AllInParents(this, includeInactive, found);
        return ListPool<T>.ToArrayAndReturn(found);
    }

    public override string ToString() => objectName;
}
