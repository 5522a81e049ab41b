using Sortie.Engine;

namespace VedoVev.InputSystem;

public sealed partial class TouchInputData
{
    /// <summary>An accepted touch began; every field of the record is already set.</summary>
    public static event Action<TouchInputData>? onInputStarted;

    /// <summary>Once per touch, in the update in which its travel first reaches the movement threshold.</summary>
    public static event Action<TouchInputData>? onInputMoveStarted;

    /// <summary>At the end of every update of an active record: every frame while the finger is down, moving or not.</summary>
    public static event Action<TouchInputData>? onInputUpdated;

    /// <summary>At the end of a quick touch that did not travel.</summary>
    public static event Action<TouchInputData>? onTap;

    /// <summary>At the end of a long touch that did not travel.</summary>
    public static event Action<TouchInputData>? onHardTap;

    /// <summary>At the end of a quick touch that travelled.</summary>
    public static event Action<TouchInputData>? onFlick;

    /// <summary>At the end of every accepted touch, after the tap, hard tap or flick.</summary>
    public static event Action<TouchInputData>? onInputEnded;

    /// <summary>Whenever <see cref="HoveredCollider"/> changes.</summary>
    public static event Action<TouchInputData>? onFocusTargetChanged;

    // A listener that throws is logged, so the record and the manager keep a consistent state.
    private void Raise(Action<TouchInputData>? listeners, string eventName)
    {
        if (listeners is null) return;
        try
        {
            listeners(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{nameof(TouchInputData)}.{eventName} ({this})");
        }
    }
}
