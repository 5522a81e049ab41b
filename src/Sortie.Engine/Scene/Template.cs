using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// A named builder of object trees. Each build fills a fresh root (named after the template) while
/// it is held inactive outside every scene, so nothing wakes before the tree is complete.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;
    private GameObject? value;

    public Template(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>
    /// One built copy for reading the template's values. It stays outside every scene and never
    /// wakes; its active flags are those an instance gets, so searches behave as on an instance.
    /// </summary>
    public GameObject Value => value ??= BuildValue();

    /// <summary>A component of the Value copy's root.</summary>
    public T Get<T>() where T : class =>
        Value.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name} on its root.");

    /// <summary>Builds a fresh tree under <paramref name="parent"/> (or as a root of the active scene) and activates it.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = Build();
        Place(root, parent);
        return root;
    }

    /// <summary>As <see cref="Instantiate(Transform?)"/>, with the root's local position and rotation given.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Build();
        root.transform.SetLocalPositionAndRotation(position, rotation);
        Place(root, parent);
        return root;
    }

    /// <summary>A fresh tree held inactive outside every scene, for a pool to place later.</summary>
    internal GameObject BuildDetached() => Build();

    public override string ToString() => name;

    private GameObject Build()
    {
        var root = GameObject.CreateDetached(name);
        build(root);
        return root;
    }

    private GameObject BuildValue()
    {
        var copy = Build();
        copy.isTemplateCopy = true;
        // Outside every scene the flag wakes nothing.
        copy.SetActive(true);
        return copy;
    }

    private static void Place(GameObject root, Transform? parent)
    {
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        else GameEngine.Ensure().scenes.active.AddRoot(root.transform);
        root.SetActive(true);
    }
}
