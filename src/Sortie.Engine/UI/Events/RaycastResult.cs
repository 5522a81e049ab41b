using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>One object under a pointer, as a raycaster found it.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module;

    public float distance;

    /// <summary>Its position among the hits of its raycaster, front first.</summary>
    public int index;

    /// <summary>Its place in its canvas's draw order (higher is in front).</summary>
    public int depth;

    /// <summary>The sorting order of its root canvas.</summary>
    public int sortingOrder;

    public Vector2 screenPosition;

    public readonly bool isValid => module is not null && gameObject is not null;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject is null ? "(no hit)" : $"{gameObject.name} (depth {depth}, order {sortingOrder})";
}
