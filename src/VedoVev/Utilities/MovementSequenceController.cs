using System.Numerics;
using Sortie.Engine;

namespace VedoVev.Utilities;

/// <summary>
/// Drives its object along a list of world points: it turns to face the next point (the turn takes
/// 1 / <see cref="turnSpeed"/> seconds whatever its angle), then moves there along
/// <see cref="movementCurve"/>, and so on; after the last point it starts over or reports arrival.
/// A point too close to face (within about 0.03 units) is moved to without a turn, so the object
/// never stalls on it. Runs on scaled frame time.
/// </summary>
public sealed class MovementSequenceController : Behaviour
{
    /// <summary>Below this squared distance a point has no direction to face.</summary>
    public const float FacingDistanceSqr = 0.001f;

    private const string NoPointsError = "Path doesn't have enough Points!";

    /// <summary>Raised when the last point is reached and the path does not restart.</summary>
    public event Action? onTargetReached;

    /// <summary>Start following <see cref="activePath"/> when the component is enabled.</summary>
    public bool autoActivate { get; set; } = true;

    /// <summary>Start the path again from its first point after the last.</summary>
    public bool autoRestart { get; set; } = true;

    /// <summary>The fraction of the segment covered over the segment's progress (both 0..1).</summary>
    public AnimationCurve movementCurve { get; set => field = value ?? throw new ArgumentNullException(nameof(value)); } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Units per second along a segment.</summary>
    public float movementSpeed { get; set => field = EffectValues.Speed(value, nameof(movementSpeed)); } = 1f;

    /// <summary>Turns per second: a turn toward the next point takes 1 / turnSpeed seconds.</summary>
    public float turnSpeed { get; set => field = EffectValues.Speed(value, nameof(turnSpeed)); } = 1f;

    /// <summary>The up direction kept when facing a point.</summary>
    public Vector3 turnAxis { get; set => field = EffectValues.Finite(value, nameof(turnAxis)); } = Vector3.UnitY;

    /// <summary>Where the object stood when the path was set.</summary>
    public Vector3 startingPoint { get; private set; }

    public Vector3 initialPosition { get; private set; }

    public Vector3 targetPosition { get; private set; }

    public Vector3 movementVector { get; private set; }

    public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    public Quaternion targetRotation { get; private set; } = Quaternion.Identity;

    /// <summary>0..1 along the current segment; +infinity while not moving.</summary>
    public float movementProgress { get; private set; } = float.PositiveInfinity;

    /// <summary>0..1 through the current turn; +infinity while not turning.</summary>
    public float turnProgress { get; private set; } = float.PositiveInfinity;

    /// <summary>Distance covered along the current segment, in units.</summary>
    public float motionTimer { get; private set; }

    public float currentSegmentLength { get; private set; }

    /// <summary>The points to visit, in world space. Setting it starts nothing: <see cref="SetPath"/> does, or enabling with <see cref="autoActivate"/>.</summary>
    public Vector3[]? activePath { get; set; }

    /// <summary>Index of the point being approached.</summary>
    public int activePoint { get; private set; }

    /// <summary>The point being approached; there is none without a path or once it is completed.</summary>
    public Vector3 activeTarget => activePath is { } path && activePoint < path.Length
        ? path[activePoint]
        : throw new InvalidOperationException("No point is being approached: the path is not set or already completed.");

    public bool pathCompleted => activePath is not null && activePoint == activePath.Length;

    /// <summary>A path is set (it stays set after the last point is reached).</summary>
    public bool MovementInProgress => activePath is not null;

    protected override void OnEnable()
    {
        if (autoActivate && activePath is not null) SetPath(activePath);
    }

    /// <summary>Follows <paramref name="path"/> from the object's current pose, first turning to its first point. A path without points is refused.</summary>
    public void SetPath(Vector3[]? path)
    {
        if (path is null || path.Length == 0)
        {
            Debug.LogError(NoPointsError);
            return;
        }
        startingPoint = transform.position;
        activePath = path;
        activePoint = 0;
        TurnTo(activeTarget);
    }

    /// <summary>Starts turning to face <paramref name="point"/>; a point too close to face is moved to at once instead.</summary>
    public void TurnTo(Vector3 point)
    {
        var own = transform;
        initialRotation = own.rotation;
        var direction = point - own.position;
        if (direction.LengthSquared() < FacingDistanceSqr)
        {
            targetRotation = initialRotation;
            turnProgress = float.PositiveInfinity;
            MoveToPoint(point);
            return;
        }
        targetRotation = Quaternion.LookRotation(direction, turnAxis);
        turnProgress = 0f;
    }

    /// <summary>Starts the move from the object's position to <paramref name="point"/>.</summary>
    public void MoveToPoint(Vector3 point)
    {
        initialPosition = transform.position;
        targetPosition = point;
        currentSegmentLength = Vector3.Distance(initialPosition, point);
        movementVector = point - initialPosition;
        movementProgress = 0f;
        motionTimer = 0f;
    }

    /// <summary>A quick check of a set-up: runs a square of side 5 on the ground from where the object stands.</summary>
    public void TestPath()
    {
        var origin = transform.position;
        SetPath([origin + new Vector3(0f, 0f, 5f), origin + new Vector3(5f, 0f, 5f), origin + new Vector3(5f, 0f, 0f), origin]);
    }

    protected override void Update()
    {
        if (activePath is null) return;
        float dt = Time.deltaTime;
        if (turnProgress <= 1f) Turn(dt);
        if (movementProgress <= 1f) Move(dt);
    }

    private void Turn(float dt)
    {
        var own = transform;
        own.rotation = Quaternion.SlerpClamped(initialRotation, targetRotation, turnProgress);
        turnProgress += dt * turnSpeed;
        if (turnProgress < 1f) return;
        own.rotation = targetRotation;
        turnProgress = float.PositiveInfinity;
        MoveToPoint(activeTarget);
    }

    private void Move(float dt)
    {
        var own = transform;
        own.position = initialPosition + movementVector * movementCurve.Evaluate(movementProgress);
        motionTimer += dt * movementSpeed;
        // A segment of no length is done at once instead of dividing by zero.
        movementProgress = currentSegmentLength > 0f ? motionTimer / currentSegmentLength : 1f;
        if (movementProgress < 1f) return;
        own.position = targetPosition;
        movementProgress = float.PositiveInfinity;
        activePoint++;
        if (activePoint < activePath!.Length) TurnTo(activeTarget);
        else if (autoRestart) SetPath(activePath);
        else onTargetReached?.Invoke();
    }
}
