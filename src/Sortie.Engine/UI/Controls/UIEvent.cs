namespace Sortie.Engine.UI;

/// <summary>
/// A list of callbacks a control invokes, in the order they were added. A callback that throws is
/// logged and the others still run; callbacks added or removed during an invocation take effect
/// from the next one.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new(2);

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    /// <summary>Removes every registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action call) => listeners.RemoveAll(l => l == call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var snapshot = ListPool<Action>.Rent();
        snapshot.AddRange(listeners);
        for (int i = 0; i < snapshot.Count; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"UI | {GetType().Name} listener");
            }
        }
        ListPool<Action>.Return(snapshot);
    }
}

/// <summary>A list of callbacks that receive a value (a slider's new value), with the same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => listeners.RemoveAll(l => l == call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var snapshot = ListPool<Action<T>>.Rent();
        snapshot.AddRange(listeners);
        for (int i = 0; i < snapshot.Count; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"UI | {GetType().Name} listener");
            }
        }
        ListPool<Action<T>>.Return(snapshot);
    }
}

/// <summary>A button's click callbacks.</summary>
public sealed class ClickEvent : UIEvent;
