namespace Sortie.Engine.UI;

/// <summary>
/// Sends events to the handler components of an object: every component implementing the handler
/// interface that is active and enabled (or is not a behaviour). A handler that throws is logged and
/// the others still get the event.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(Pointer(d));
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit(Pointer(d));
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown(Pointer(d));
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp(Pointer(d));
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick(Pointer(d));
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(Pointer(d));
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag(Pointer(d));
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag(Pointer(d));
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag(Pointer(d));

    /// <summary>Sends the event to the handlers on <paramref name="target"/> itself; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(functor);
        if (target is null || target.IsDestroyed) return false;
        var handlers = ListPool<T>.Rent();
        Collect(target, handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                functor(handlers[i], eventData);
            }
            catch (Exception e)
            {
                if (handlers[i] is Behaviour behaviour) behaviour.ReportFailure(e);
                else Debug.LogException(e, $"UI | {typeof(T).Name} on {target.name}");
            }
        }
        bool handled = handlers.Count > 0;
        ListPool<T>.Return(handlers);
        return handled;
    }

    /// <summary>Sends the event to the first object, from <paramref name="root"/> upwards, that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, eventData, callbackFunction) ? handler : null;
    }

    /// <summary>The first object, from <paramref name="root"/> upwards, with a handler for the event.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed) return false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Receives(components[i])) return true;
        }
        return false;
    }

    private static void Collect<T>(GameObject go, List<T> into) where T : class
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && Receives(components[i])) into.Add(handler);
        }
    }

    private static bool Receives(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.isActiveAndEnabled);

    private static PointerEventData Pointer(BaseEventData data) =>
        data as PointerEventData ?? throw new ArgumentException($"A pointer event needs {nameof(PointerEventData)}, got {data.GetType().Name}.", nameof(data));
}
