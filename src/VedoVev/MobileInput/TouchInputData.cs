using System.Numerics;
using Sortie.Engine;

namespace VedoVev.InputSystem;

/// <summary>
/// One finger from touch to lift: where it began, where it is, how far it travelled, a drag
/// anchor that trails it like a floating joystick, and what its ray hit in the scene. Positions
/// are viewport positions (0 to 1 across the input camera's view, origin bottom left); times are
/// unscaled seconds. The touch input manager drives the record; everyone else listens to the
/// static events.
/// </summary>
public sealed partial class TouchInputData
{
    /// <summary>Travel up to this still counts as not moving (taps, hard taps).</summary>
    public const float stationaryThreshold = 0.05f;

    /// <summary>Longest touch that counts as a tap or a flick, in seconds.</summary>
    public const float quickActionThreshold = 0.2f;

    /// <summary>A still touch held longer than this is a hard tap, in seconds.</summary>
    public const float hardActionThreshold = 0.5f;

    /// <summary>Travel at which the touch counts as moving (<see cref="onInputMoveStarted"/>).</summary>
    public const float minMovementThreshold = 0.01f;

    /// <summary>The priority of an inactive or ignored touch.</summary>
    public const int inactivePriority = -1;

    // Shorter vectors have no usable direction.
    private const float MinDirectionLength = 0.00001f;

    private bool movementDetected;
    private float inputDistanceTraveled;
    private Collider? hoveredCollider;

    public TouchInputData(int id, float maxAnchorDistance, Transform? coordsys, AnimationCurve sensitivityCurve)
    {
        ArgumentNullException.ThrowIfNull(sensitivityCurve);
        inputId = id;
        this.maxAnchorDistance = maxAnchorDistance;
        inputCoordsys = coordsys;
        this.sensitivityCurve = sensitivityCurve;
    }

    /// <summary>The finger id this record follows; fixed for the record's life.</summary>
    public int inputId { get; }

    /// <summary>The last end of this touch was a cancellation, not the player lifting the finger.</summary>
    public bool IsCanceled { get; private set; }

    /// <summary>The priority slot while active (0 primary, 1 secondary); -1 while inactive or ignored.</summary>
    public int priority { get; private set; } = inactivePriority;

    /// <summary>The drag radius in viewport units; never negative.</summary>
    public float maxAnchorDistance
    {
        get;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(maxAnchorDistance), value, "The drag radius must be a finite number of at least 0.");
            field = value;
        }
    }

    /// <summary>Maps the drag length (0 to 1) to the length of <see cref="InputDirection"/>.</summary>
    public AnimationCurve sensitivityCurve
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(sensitivityCurve));
    }

    /// <summary>Reference frame of <see cref="InputDirectionInCoordsys"/>; none gives a zero direction.</summary>
    public Transform? inputCoordsys { get; set; }

    public bool IsActive { get; private set; }

    public bool IsPrimary => priority == 0;

    public bool IsSecondary => priority == 1;

    public Vector2 InputAnchor { get; private set; }

    public Vector2 InputAnchorInitial { get; private set; }

    public Vector2 InputPosition { get; private set; }

    /// <summary>Movement in the last update; zero after the touch ended.</summary>
    public Vector2 InputDelta { get; private set; }

    /// <summary>Unscaled time at which the touch began.</summary>
    public float InputStartTime { get; private set; }

    /// <summary>Sum of all movements since the touch began; reaching the movement threshold announces the move once.</summary>
    public float InputDistanceTraveled
    {
        get => inputDistanceTraveled;
        set
        {
            inputDistanceTraveled = value;
            if (value < minMovementThreshold || movementDetected) return;
            movementDetected = true;
            Raise(onInputMoveStarted, nameof(onInputMoveStarted));
        }
    }

    /// <summary>What the finger's ray hit at the last activation or update; none when it hit nothing or the touch ended.</summary>
    public RaycastHit? RaycastData { get; private set; }

    /// <summary>The collider of the last hit; a change announces <see cref="onFocusTargetChanged"/>.</summary>
    public Collider? HoveredCollider
    {
        get => hoveredCollider;
        set
        {
            if (ReferenceEquals(hoveredCollider, value)) return;
            hoveredCollider = value;
            Raise(onFocusTargetChanged, nameof(onFocusTargetChanged));
        }
    }

    /// <summary>The collider hit when the touch began.</summary>
    public Collider? InitialCollider { get; private set; }

    /// <summary>How long the touch has lasted so far, in unscaled seconds.</summary>
    public float InputTime => Time.unscaledTime - InputStartTime;

    public bool IsStationary => InputDistanceTraveled <= stationaryThreshold;

    public bool IsTap => IsTapFor(InputTime);

    public bool IsHardTap => IsHardTapFor(InputTime);

    public bool IsFlick => IsFlickFor(InputTime);

    /// <summary>Starts following a touch; a negative priority marks an ignored touch, which stays inactive.</summary>
    public void ActivateInputData(int priority, Vector2 position, bool raycastDataValid, RaycastHit raycastData)
    {
        this.priority = priority;
        if (priority < 0) return;
        InputAnchor = position;
        InputAnchorInitial = position;
        InputPosition = position;
        StoreHit(raycastDataValid, raycastData);
        InitialCollider = hoveredCollider;
        inputDistanceTraveled = 0f;
        movementDetected = false;
        InputStartTime = Time.unscaledTime;
        IsActive = true;
        Raise(onInputStarted, nameof(onInputStarted));
    }

    /// <summary>Follows the finger to <paramref name="position"/>; does nothing while inactive.</summary>
    public void UpdateInputData(Vector2 position, bool raycastDataValid, RaycastHit raycastData)
    {
        if (!IsActive) return;
        var previous = InputPosition;
        InputDelta = position - previous;
        DragAnchorTowards(position);
        InputDistanceTraveled += Vector2.Distance(previous, position);
        InputPosition = position;
        StoreHit(raycastDataValid, raycastData);
        Raise(onInputUpdated, nameof(onInputUpdated));
    }

    /// <summary>
    /// Ends the touch: announces a tap, hard tap or flick if one holds, then the end; does nothing
    /// while inactive. A <paramref name="canceled"/> touch (the window lost focus, the input was
    /// switched off) was not lifted by the player: it announces only its end, with <see cref="IsCanceled"/> set.
    /// </summary>
    public void DeactivateInputData(bool canceled = false)
    {
        if (!IsActive) return;
        IsActive = false;
        IsCanceled = canceled;
        InputDelta = Vector2.Zero;
        var duration = Time.unscaledTime - InputStartTime;
        if (!canceled)
        {
            if (IsTapFor(duration)) Raise(onTap, nameof(onTap));
            if (IsHardTapFor(duration)) Raise(onHardTap, nameof(onHardTap));
            if (IsFlickFor(duration)) Raise(onFlick, nameof(onFlick));
        }
        Raise(onInputEnded, nameof(onInputEnded));
        RaycastData = null;
        HoveredCollider = null;
        priority = inactivePriority;
    }

    public override string ToString() => $"Touch {inputId} (priority {priority}, {(IsActive ? "active" : "inactive")})";

    private bool IsTapFor(float duration) => duration <= quickActionThreshold && IsStationary;

    private bool IsHardTapFor(float duration) => duration > hardActionThreshold && IsStationary;

    private bool IsFlickFor(float duration) => duration <= quickActionThreshold && !IsStationary;

    // The anchor trails the finger at most the drag radius behind it, like a floating joystick.
    private void DragAnchorTowards(Vector2 position)
    {
        if (Vector2.Distance(InputAnchor, position) <= maxAnchorDistance) return;
        var back = InputAnchor - position;
        var length = back.Length();
        var direction = length > MinDirectionLength ? back / length : Vector2.Zero;
        InputAnchor = position + direction * maxAnchorDistance;
    }

    private void StoreHit(bool valid, RaycastHit hit)
    {
        RaycastData = valid ? hit : null;
        HoveredCollider = valid ? hit.collider : null;
    }
}
