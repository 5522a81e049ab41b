using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// Turns the frame's touches (or, when no finger is down, the mouse) into pointer events for the
/// UI: enter and exit, down and up, click (press and release over the same handler), and drags. It
/// runs before other behaviours, so their Update sees this frame's clicks. Events go to handler
/// components on the object hit or the first of its parents that has one. One event system handles
/// input at a time: <see cref="current"/>, the first enabled.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class EventSystem : Behaviour
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    /// <summary>Longest pause between two presses on the same object that still counts them together.</summary>
    public const float MultiClickSeconds = 0.3f;

    private static readonly List<EventSystem> systems = new(2);

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastResult> hits = new(16);
    private int pixelDragThresholdValue = 10;

    /// <summary>The event system that handles input: the first enabled one, unless another was made current.</summary>
    public static EventSystem? current
    {
        get => systems.Count > 0 ? systems[0] : null;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!systems.Remove(value))
                throw new ArgumentException($"{value.logContext} is not active and enabled, so it cannot handle input.", nameof(value));
            systems.Insert(0, value);
        }
    }

    /// <summary>How far (pixels) a pointer moves from its press before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => pixelDragThresholdValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            pixelDragThresholdValue = value;
        }
    }

    /// <summary>True while the mouse is over a UI object.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MouseLeftId);

    /// <summary>True while the pointer (a finger id, or a mouse id) is over a UI object.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var data) && data.pointerEnter is { IsDestroyed: false };

    /// <summary>Every UI object under the pointer's position, front first, from every enabled raycaster.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        var raycasters = BaseRaycaster.all;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (raycaster.isActiveAndEnabled) raycaster.Raycast(eventData, raycastResults);
        }
        SortFrontFirst(raycastResults);
    }

    protected override void OnEnable()
    {
        if (systems.Contains(this)) return;
        systems.Add(this);
        if (systems.Count > 1)
            Debug.LogWarning($"UI | More than one event system is enabled; {systems[0].logContext} handles input | {logContext}");
    }

    protected override void OnDisable()
    {
        systems.Remove(this);
        ReleaseAllPointers();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(current, this)) return;
        if (Input.touchCount > 0) ProcessTouches();
        else ProcessMouse();
    }

    private PointerEventData GetPointer(int pointerId, Vector2 position)
    {
        if (pointers.TryGetValue(pointerId, out var data)) return data;
        data = new PointerEventData(this) { pointerId = pointerId, position = position };
        pointers.Add(pointerId, data);
        return data;
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data, hits);
        data.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
    }

    // Few hits: an insertion sort allocates nothing and keeps equal hits in raycaster order.
    private static void SortFrontFirst(List<RaycastResult> results)
    {
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && InFront(item, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    private static bool InFront(in RaycastResult a, in RaycastResult b)
    {
        if (!ReferenceEquals(a.module, b.module))
        {
            int pa = a.module?.renderOrderPriority ?? 0, pb = b.module?.renderOrderPriority ?? 0;
            if (pa != pb) return pa > pb;
        }
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        if (a.depth != b.depth) return a.depth > b.depth;
        if (a.distance != b.distance) return a.distance < b.distance;
        return false;
    }
}
