using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.InputSystem;

/// <summary>
/// Reads the device's touches every frame and drives one <see cref="TouchInputData"/> per finger.
/// A touch that begins outside the safe frame or over the user interface is ignored for its whole
/// life; accepted touches take the first free priority slot (primary, secondary, ...) and are
/// hit-tested against the scene with a ray from the input camera. Finger ids from 0 to 19 have a
/// record each; finger 20 uses the last record, kept for a pointer other than a finger; touches of
/// higher fingers are skipped. Runs before ordinary components.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class TouchInputManager : InputSource
{
    /// <summary>Fingers with a record of their own: ids 0 to 19.</summary>
    public const int maxTouches = 20;

    /// <summary>The id of the last record, kept for a pointer other than a finger.</summary>
    public const int mouseInputId = -1;

    /// <summary>The priority of an accepted touch that found every slot taken.</summary>
    public const int noFreeSlotPriority = int.MaxValue;

    /// <summary>Logged for every ignored touch, whether outside the safe frame or over the interface.</summary>
    public const string ignoredInputMessage = "<color=red>Input outside of SafeFrame | Input ignored</color>";

    private readonly TouchInputData?[] priorityInput = new TouchInputData?[maxTouches];
    private TouchInputData[] rowInputData = [];
    private AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private float anchorDistance = 0.2f;
    private Transform? frame;

    /// <summary>An accepted touch has been activated.</summary>
    public static event Action? onAnyInputStarted;

    /// <summary>A touch ended, accepted or not; also once for every record <see cref="ResetInputData"/> resets.</summary>
    public static event Action? onAnyInputEnded;

    /// <summary>A touch was ignored because it began outside the safe frame or over the user interface.</summary>
    public static event Action? onInputOverUI;

    /// <summary>Converts touches to viewport positions and casts the hit-test rays; the scene's main camera when unset.</summary>
    public Camera? inputCamera { get; set; }

    /// <summary>Reference frame handed to every record, for <see cref="TouchInputData.InputDirectionInCoordsys"/>.</summary>
    public Transform? coordsys
    {
        get => frame;
        set
        {
            frame = value;
            foreach (var record in rowInputData) record.inputCoordsys = value;
        }
    }

    /// <summary>Handed to every record: maps the drag length to the steering value's length.</summary>
    public AnimationCurve sensitivityCurve
    {
        get => curve;
        set
        {
            curve = value ?? throw new ArgumentNullException(nameof(sensitivityCurve));
            foreach (var record in rowInputData) record.sensitivityCurve = value;
        }
    }

    /// <summary>Handed to every record: the drag radius in viewport units, kept within 0 to 1.</summary>
    public float maxAnchorDistance
    {
        get => anchorDistance;
        set
        {
            anchorDistance = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            foreach (var record in rowInputData) record.maxAnchorDistance = anchorDistance;
        }
    }

    /// <summary>Where on the screen (viewport units) a touch must begin to count.</summary>
    public Rect safeFrameRect { get; set; } = new(0.025f, 0.025f, 0.95f, 0.95f);

    /// <summary>Layers the hit-test ray hits.</summary>
    public LayerMask layerMask { get; set; } = Physics.AllLayers;

    /// <summary>Whether the hit-test ray hits trigger volumes.</summary>
    public QueryTriggerInteraction queryRaycastTriggersInteraction { get; set; } = QueryTriggerInteraction.UseGlobal;

    /// <summary>When set, a touch that begins over the user interface is ignored (needs <see cref="canvasRaycaster"/>).</summary>
    public bool ignoreInputOverUI { get; set; } = true;

    /// <summary>The user-interface hit test; without one no touch counts as over the interface.</summary>
    public GraphicRaycaster? canvasRaycaster { get; set; }

    /// <summary>Applied at creation to the engine setting that lets touches also act as mouse events.</summary>
    public bool simulateMouseWithTouches { get; set; }

    /// <summary>The priority slots: each empty or holding the active record whose priority is its index.</summary>
    public IReadOnlyList<TouchInputData?> PriorityInput => priorityInput;

    /// <summary>The record in slot 0, or none.</summary>
    public TouchInputData? PrimaryInput => priorityInput[0];

    /// <summary>The record in slot 1, or none.</summary>
    public TouchInputData? SecondaryInput => priorityInput[1];

    /// <summary>The number of occupied priority slots.</summary>
    public int CurrentTouchCount
    {
        get
        {
            var count = 0;
            foreach (var record in priorityInput) if (record is not null) count++;
            return count;
        }
    }

    public bool IsMultiTouch => CurrentTouchCount > 1;

    /// <summary>The records: index i follows finger i; the last one has id <see cref="mouseInputId"/>.</summary>
    public IReadOnlyList<TouchInputData> Records => rowInputData;

    /// <summary>
    /// The screen point (pixels, origin bottom left) centred on the screen and measured in screen
    /// widths: x = viewport x - 0.5, y = (viewport y - 0.5) / aspect.
    /// </summary>
    public Vector2 ConvertScreenToViewportPosition(Vector2 screenPosition)
    {
        var camera = CurrentCamera;
        var viewport = ScreenToViewport(camera, screenPosition);
        var aspect = camera is not null ? camera.aspect : (float)Screen.width / Screen.height;
        return new Vector2(viewport.X - 0.5f, (viewport.Y - 0.5f) / aspect);
    }

    /// <summary>Ends every record as if its touch had ended.</summary>
    public void ResetInputData()
    {
        foreach (var record in rowInputData) HandleInputEnd(record);
    }

    protected override void Awake()
    {
        inputCamera ??= Camera.main;
        Input.simulateMouseWithTouches = simulateMouseWithTouches;
        rowInputData = new TouchInputData[maxTouches + 1];
        for (var id = 0; id < maxTouches; id++) rowInputData[id] = new TouchInputData(id, anchorDistance, frame, curve);
        rowInputData[maxTouches] = new TouchInputData(mouseInputId, anchorDistance, frame, curve);
    }

    // Touches held while the manager stops would otherwise stay active with their slots taken.
    protected override void OnDisable()
    {
        foreach (var record in rowInputData)
        {
            if (record.IsActive) HandleInputEnd(record, canceled: true);
        }
    }

    protected override void Update() => ProcessTouches();

    // The set camera while it lives, else the scene's main camera (which may have come later).
    private Camera? CurrentCamera => inputCamera ? inputCamera : (inputCamera = Camera.main);

    private static Vector2 ScreenToViewport(Camera? camera, Vector2 screenPosition)
    {
        var width = camera is not null ? camera.pixelWidth : Screen.width;
        var height = camera is not null ? camera.pixelHeight : Screen.height;
        return new Vector2(screenPosition.X / width, screenPosition.Y / height);
    }

    private static void Raise(Action? listeners, string eventName)
    {
        if (listeners is null) return;
        try
        {
            listeners();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{nameof(TouchInputManager)}.{eventName}");
        }
    }
}
