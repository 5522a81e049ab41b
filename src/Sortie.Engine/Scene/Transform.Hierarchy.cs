using System.Collections;
using System.Numerics;

namespace Sortie.Engine;

public sealed partial class Transform : IEnumerable<Transform>
{
    private Transform? parentTransform;
    private List<Transform>? children;

    public Transform? parent => parentTransform;

    public Transform root
    {
        get
        {
            var top = this;
            while (top.parentTransform is { } up) top = up;
            return top;
        }
    }

    /// <summary>The number of children; destroyed ones count until the end of the frame.</summary>
    public int childCount => children?.Count ?? 0;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has {childCount} children.");
        return children![index];
    }

    public int GetSiblingIndex() => Siblings()?.IndexOf(this) ?? 0;

    /// <summary>Moves this transform within its siblings; the index is clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        if (siblings is null) return;
        int target = Math.Clamp(index, 0, siblings.Count - 1);
        int current = siblings.IndexOf(this);
        if (current == target) return;
        siblings.RemoveAt(current);
        siblings.Insert(target, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The child with this name, or a descendant by a path of names such as "Body/Gun"; null when missing.</summary>
    public Transform? Find(string childName)
    {
        ArgumentNullException.ThrowIfNull(childName);
        var current = this;
        var rest = childName.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            var next = current.FindDirectChild(segment);
            if (next is null || slash < 0) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>True when <paramref name="parent"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (var current = this; current is not null; current = current.parentTransform)
        {
            if (ReferenceEquals(current, parent)) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts this transform under <paramref name="parent"/> (null: a root of its scene), as the last
    /// child. With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local
    /// pose. The lifecycle runs when the move changes whether the object is active.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, parentTransform)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new ArgumentException($"'{name}' cannot be put under '{parent.name}': that is itself or one of its children.", nameof(parent));
        if (gameObject.isRemoved)
            throw new InvalidOperationException($"'{name}' is destroyed and cannot be moved.");
        if (root.gameObject.isTemplateCopy || parent?.root.gameObject.isTemplateCopy == true)
            throw new InvalidOperationException("A template's Value copy stays outside every scene; instantiate the template instead.");

        Vector3 keptPosition = default, keptScale = default;
        Quaternion keptRotation = default;
        if (worldPositionStays)
        {
            keptPosition = position;
            keptRotation = rotation;
            keptScale = lossyScale;
        }

        var scene = parent is null ? gameObject.ownerScene : parent.gameObject.ownerScene;
        Siblings()?.Remove(this);
        parentTransform = parent;
        if (parent is null) scene?.roots.Add(this);
        else (parent.children ??= new List<Transform>(4)).Add(this);
        MarkDirty();
        if (worldPositionStays) KeepWorldPose(keptPosition, keptRotation, keptScale);

        gameObject.SetHierarchyState(scene, parent?.gameObject.activeInHierarchy ?? true);
        Collider.MarkBodiesStale(gameObject);
        Lifecycle.RefreshSubtree(gameObject);
        // A destroyed object that moved out of its doomed subtree still goes at the end of the frame.
        if (gameObject.IsDestroyed) gameObject.owningEngine?.destroyQueue.Schedule(gameObject);
    }

    /// <summary>Makes room for <paramref name="count"/> children, so that taking them in later costs no allocation.</summary>
    public void ReserveChildren(int count) => (children ??= new List<Transform>(count)).EnsureCapacity(count);

    /// <summary>Links a newly created object under its parent; it has no components to wake yet.</summary>
    internal void AttachOnCreation(Transform parent)
    {
        parentTransform = parent;
        (parent.children ??= new List<Transform>(4)).Add(this);
        gameObject.SetHierarchyState(parent.gameObject.ownerScene, parent.gameObject.activeInHierarchy);
    }

    /// <summary>Unlinks a removed object from its parent or scene.</summary>
    internal void DetachForRemoval()
    {
        Siblings()?.Remove(this);
        parentTransform = null;
    }

    public ChildEnumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<Transform>? Siblings() => parentTransform is null ? gameObject.ownerScene?.roots : parentTransform.children;

    private Transform? FindDirectChild(ReadOnlySpan<char> childName)
    {
        if (children is null) return null;
        for (int i = 0; i < children.Count; i++)
        {
            if (childName.SequenceEqual(children[i].gameObject.name)) return children[i];
        }
        return null;
    }

    private void KeepWorldPose(Vector3 worldPosition, Quaternion worldRotationKept, Vector3 worldScale)
    {
        if (parentTransform is not { } p)
        {
            localPositionValue = worldPosition;
            localRotationValue = worldRotationKept;
            localScaleValue = worldScale;
            return;
        }
        localRotationValue = (Quaternion.Inverse(p.rotation) * worldRotationKept).normalizedSafe;
        localPositionValue = Vector3.Transform(worldPosition, p.worldToLocalMatrix);
        // The parent's scale as seen along this object's own axes; its diagonal divides the kept scale.
        var parentScaleHere = Matrix4x4.CreateFromQuaternion(localRotationValue)
            * p.localToWorldMatrix
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(worldRotationKept));
        localScaleValue = new Vector3(
            Divide(worldScale.X, parentScaleHere.M11, localScaleValue.X),
            Divide(worldScale.Y, parentScaleHere.M22, localScaleValue.Y),
            Divide(worldScale.Z, parentScaleHere.M33, localScaleValue.Z));
    }

    private static float Divide(float value, float divisor, float fallback) =>
        MathF.Abs(divisor) < 1e-8f ? fallback : value / divisor;

    /// <summary>Walks the children without allocating; reads the live list, so destroying while walking is fine.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private readonly Transform parent;
        private int index;

        internal ChildEnumerator(Transform parent)
        {
            this.parent = parent;
            index = -1;
        }

        public readonly Transform Current => parent.GetChild(index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < parent.childCount;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
