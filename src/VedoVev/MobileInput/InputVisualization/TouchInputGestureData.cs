using System.Numerics;
using Sortie.Engine;

namespace VedoVev.InputSystem;

/// <summary>
/// Turns the first two accepted touches (by priority) into a two-finger gesture: how far the
/// fingers pinched apart or together, how far they turned, and where their centre is. A third
/// touch is followed for <see cref="InputCenter"/> only. Positions are viewport positions.
/// </summary>
public sealed class TouchInputGestureData : Behaviour
{
    public const int maxPoints = 3;

    // Closer than this at the start, the fingers give no usable pinch ratio.
    private const float MinInitialPinch = 0.1f;

    // Below this product of lengths the vectors have no direction to measure a turn by.
    private const float MinLengthProduct = 1e-15f;

    /// <summary>The followed records by priority: primary, secondary, third; empty entries are null.</summary>
    public readonly TouchInputData?[] inputList = new TouchInputData?[maxPoints];

    public bool gestureRegistered;

    /// <summary>Primary minus secondary position when the gesture started.</summary>
    public Vector2 initialInputOrientation;

    /// <summary>The fingers' distance when the gesture started.</summary>
    public float initialInputPinch;

    /// <summary>The second finger landed beside the first.</summary>
    public static event Action<TouchInputGestureData>? onGestureStarted;

    /// <summary>One of the two lifted (or, without a gesture, a single followed touch ended).</summary>
    public static event Action<TouchInputGestureData>? onGestureEnded;

    public TouchInputData? PrimaryInput => inputList[0];

    public TouchInputData? SecondaryInput => inputList[1];

    /// <summary>Both the primary and the secondary touch are present: the two-finger values mean something.</summary>
    public bool IsTwoPointInputValid => inputList[0] is not null && inputList[1] is not null;

    /// <summary>The change of the fingers' distance since the start: 0 unchanged, 1 twice as far apart, -0.5 half.</summary>
    public float InputPinch =>
        initialInputPinch > MinInitialPinch && IsTwoPointInputValid
            ? Vector2.Distance(inputList[0]!.InputPosition, inputList[1]!.InputPosition) / initialInputPinch - 1f
            : 0f;

    /// <summary>Degrees the fingers turned since the start, counter-clockwise positive.</summary>
    public float InputOrientation => IsTwoPointInputValid ? SignedAngle(initialInputOrientation, CurrentOrientation) : 0f;

    /// <summary>The midpoint of the primary and secondary touch.</summary>
    public Vector2 CenterPoint => IsTwoPointInputValid ? (inputList[0]!.InputPosition + inputList[1]!.InputPosition) * 0.5f : Vector2.Zero;

    /// <summary>The average position of every followed touch.</summary>
    public Vector2 InputCenter
    {
        get
        {
            var sum = Vector2.Zero;
            var count = 0;
            foreach (var record in inputList)
            {
                if (record is null) continue;
                sum += record.InputPosition;
                count++;
            }
            return count > 0 ? sum / count : Vector2.Zero;
        }
    }

    public int ActiveTouches
    {
        get
        {
            var count = 0;
            foreach (var record in inputList) if (record is not null) count++;
            return count;
        }
    }

    /// <summary>The signed angle from <paramref name="from"/> to <paramref name="to"/> in (0, 360]: equal directions give 360.</summary>
    public static float GetOrientation360(Vector2 from, Vector2 to)
    {
        var angle = SignedAngle(from, to);
        return angle <= 0f ? angle + 360f : angle;
    }

    protected override void OnEnable()
    {
        TouchInputData.onInputStarted += RegisterInput;
        TouchInputData.onInputEnded += UnregisterInput;
    }

    // Touches that end while nobody listens would stay in the list: forget them, and end the gesture.
    protected override void OnDisable()
    {
        TouchInputData.onInputStarted -= RegisterInput;
        TouchInputData.onInputEnded -= UnregisterInput;
        Array.Clear(inputList);
        if (gestureRegistered) EndGesture();
    }

    private Vector2 CurrentOrientation => inputList[0]!.InputPosition - inputList[1]!.InputPosition;

    private void RegisterInput(TouchInputData record)
    {
        if ((uint)record.priority >= maxPoints) return;
        inputList[record.priority] = record;
        if (!IsTwoPointInputValid || gestureRegistered) return;
        initialInputPinch = Vector2.Distance(inputList[0]!.InputPosition, inputList[1]!.InputPosition);
        initialInputOrientation = CurrentOrientation;
        gestureRegistered = true;
        Raise(onGestureStarted, nameof(onGestureStarted));
    }

    private void UnregisterInput(TouchInputData record)
    {
        if ((uint)record.priority >= maxPoints) return;
        inputList[record.priority] = null;
        if (IsTwoPointInputValid) return;
        EndGesture();
    }

    // Listeners still see the gesture as registered while they hear of its end.
    private void EndGesture()
    {
        Raise(onGestureEnded, nameof(onGestureEnded));
        gestureRegistered = false;
    }

    private static float SignedAngle(Vector2 from, Vector2 to) =>
        from.Length() * to.Length() < MinLengthProduct ? 0f : Vector2.SignedAngle(from, to);

    private void Raise(Action<TouchInputGestureData>? listeners, string eventName)
    {
        if (listeners is null) return;
        try
        {
            listeners(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{nameof(TouchInputGestureData)}.{eventName}");
        }
    }
}
