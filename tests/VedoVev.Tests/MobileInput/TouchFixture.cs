/*
 * Sets up the engine, camera and touch manager that the touch tests share, and turns the static
 * touch events into a list of strings. The constructor subscribes a logging handler to each listed
 * event and defers the removal to the test scope, so disposing the scope detaches them. A test
 * queues finger changes with Down, Move and Up, runs them with Step, then reads TakeEvents or
 * Record.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.InputSystem;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.MobileInput;

/// <summary>
/// A headless scene with a main camera and a touch input manager, stepped at 1/16 s so that
/// durations add up exactly; every touch event lands in <see cref="Events"/> as "event finger".
/// Positions are given in viewport units and fed as screen pixels.
/// </summary>
public sealed class TouchFixture
{
    /// <summary>
    /// A sixteenth is a power of two and exact in a float, so 8 frames make precisely 0.5 s and
    /// tests can sit right on a time limit.
    /// </summary>
    public const float FrameSeconds = 1f / 16f;
    public const float Tolerance = 1e-4f;

    /// <summary>
    /// Each handler is kept beside its unsubscribe action, since removal only works with a delegate
    /// equal to the one added.
    /// </summary>
    private readonly (Action<Action<TouchInputData>> unsubscribe, Action<TouchInputData> handler)[] recordListeners;
    private readonly Action anyStarted, anyEnded, overUI;

    public TouchFixture(TestScope scope)
    {
        Log = new LogCapture();
        Host = scope.StartEngine(FrameSeconds);
        scope.Defer(Log.Dispose);
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Manager = new GameObject("Touch input").AddComponent<TouchInputManager>();

        recordListeners =
        [
            Listen("onInputStarted", h => TouchInputData.onInputStarted += h, h => TouchInputData.onInputStarted -= h),
            Listen("onInputMoveStarted", h => TouchInputData.onInputMoveStarted += h, h => TouchInputData.onInputMoveStarted -= h),
            Listen("onInputUpdated", h => TouchInputData.onInputUpdated += h, h => TouchInputData.onInputUpdated -= h),
            Listen("onTap", h => TouchInputData.onTap += h, h => TouchInputData.onTap -= h),
            Listen("onHardTap", h => TouchInputData.onHardTap += h, h => TouchInputData.onHardTap -= h),
            Listen("onFlick", h => TouchInputData.onFlick += h, h => TouchInputData.onFlick -= h),
            Listen("onInputEnded", h => TouchInputData.onInputEnded += h, h => TouchInputData.onInputEnded -= h),
        ];
        // These events carry no record, so their entries are the bare name without a finger
        // number.
        anyStarted = () => Events.Add("onAnyInputStarted");
        anyEnded = () => Events.Add("onAnyInputEnded");
        overUI = () => Events.Add("onInputOverUI");
        TouchInputManager.onAnyInputStarted += anyStarted;
        TouchInputManager.onAnyInputEnded += anyEnded;
        TouchInputManager.onInputOverUI += overUI;
        scope.Defer(() =>
        {
            foreach (var (unsubscribe, handler) in recordListeners) unsubscribe(handler);
            TouchInputManager.onAnyInputStarted -= anyStarted;
            TouchInputManager.onAnyInputEnded -= anyEnded;
            TouchInputManager.onInputOverUI -= overUI;
        });
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public TouchInputManager Manager { get; }

    public List<string> Events { get; } = [];

    public LogCapture Log { get; }

    /// <summary>
    /// The manager reuses the record for later touches of the same finger, so a reference kept by a
    /// test goes on changing with further steps.
    /// </summary>
    public TouchInputData Record(int finger) => Manager.Records[finger];

    public static Vector2 Pixels(float x, float y) => new(x * Screen.width, y * Screen.height);

    /// <summary>
    /// Only queues the change: nothing sees it until the next Step, and fingers set before the same
    /// Step arrive in one frame.
    /// </summary>
    public static void Down(int finger, float x, float y) => ScriptedInput.TouchDown(finger, Pixels(x, y));

    public static void Move(int finger, float x, float y) => ScriptedInput.TouchMove(finger, Pixels(x, y));

    public static void Up(int finger) => ScriptedInput.TouchUp(finger);

    /// <summary>
    /// Zero is a valid count and runs nothing, which lets callers pass "frames held minus one".
    /// </summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>The events since the last call, and a fresh start.</summary>
    public string[] TakeEvents()
    {
        var taken = Events.ToArray();
        Events.Clear();
        return taken;
    }

    /// <summary>
    /// Compares the straight-line distance, so errors on both axes add up. A NaN coordinate fails,
    /// because the comparison is then false.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// An event cannot be passed as a value, so the caller supplies adding and removing as two
    /// lambdas around it.
    /// </summary>
    private (Action<Action<TouchInputData>>, Action<TouchInputData>) Listen(
        string name, Action<Action<TouchInputData>> subscribe, Action<Action<TouchInputData>> unsubscribe)
    {
        Action<TouchInputData> handler = record => Events.Add($"{name} {record.inputId}");
        subscribe(handler);
        return (unsubscribe, handler);
    }
}
