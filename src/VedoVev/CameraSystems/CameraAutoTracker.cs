using System.Numerics;
using Sortie.Engine;

namespace VedoVev.CameraSystem;

/// <summary>
/// Keeps every enabled <see cref="CameraPOI"/> in view: moves a position container smoothly to the
/// centre of the points' fit and, with auto fit, slides a dolly container along the dolly axis to
/// the fit distance (kept between the minimum and maximum). Points register in the order they are
/// enabled, from the tracker's creation on. Without points it leaves the rig where it is.
/// </summary>
[ExecutionOrder(-10)]
public sealed class CameraAutoTracker : CameraPOIWatcher
{
    private readonly List<Vector3> positions = [];
    private Vector3 positionVelocity;
    private float dollyDistance;
    private float dollyVelocity;

    public Camera? _mainCamera;
    public Transform? _positionContainer;
    public Transform? _dollyContainer;
    public Vector3 _dollyAxis = new(0f, 0f, -1f);
    public float _minDistance = 0.1f;
    public float _maxDistance = 1024f;

    /// <summary>Recompute the fit every frame, so moving points stay in view.</summary>
    public bool _autoUpdateTrackedPOI = true;

    /// <summary>Move the dolly as well as the position.</summary>
    public bool _autoFit = true;

    /// <summary>Fit a sphere around the points instead of their box.</summary>
    public bool _uniformFit;

    public float _margin;
    public float _positionSmoothing = 0.3f;
    public float _dollyDistanceSmoothing = 0.3f;

    public float Margin
    {
        get => _margin;
        set => _margin = value;
    }

    /// <summary>The last fit: its centre and distance.</summary>
    public CameraFitData _cameraData { get; private set; }

    public IReadOnlyList<CameraPOI> ActivePOIList => points;

    /// <summary>The registered points' positions, in registration order. The list is reused; do not keep it.</summary>
    public IReadOnlyList<Vector3> GetTrackedPOIObjects()
    {
        positions.Clear();
        foreach (var point in points) positions.Add(point.Position);
        return positions;
    }

    public void RecalculateCamera() => RecalculateCamera(GetTrackedPOIObjects());

    public void RecalculateCamera(IReadOnlyList<Vector3> positions)
    {
        if (!Live.Exists(_mainCamera))
        {
            Debug.LogWarning($"<color=yellow>Camera Auto Tracker | No camera | Fit skipped | {name}</color>");
            return;
        }
        _cameraData = _mainCamera.CalculateDollyFitData(positions, _margin, _uniformFit);
    }

    protected override void Awake()
    {
        if (!Live.Exists(_mainCamera)) _mainCamera = Camera.main;
        base.Awake();
    }

    protected override void OnEnable()
    {
        if (points.Count == 0) return;
        RecalculateCamera();
        if (Live.Exists(_positionContainer)) _positionContainer.position = _cameraData.center;
        dollyDistance = Mathf.Clamp(_cameraData.distance, _minDistance, _maxDistance);
        dollyVelocity = 0f;
        positionVelocity = Vector3.Zero;
        PlaceDolly();
    }

    protected override void Update()
    {
        if (points.Count == 0) return;
        if (_autoUpdateTrackedPOI) RecalculateCamera();
        float deltaTime = Time.deltaTime;
        if (Live.Exists(_positionContainer))
            _positionContainer.position = Vector3.SmoothDamp(_positionContainer.position, _cameraData.center, ref positionVelocity, _positionSmoothing, float.PositiveInfinity, deltaTime);
        if (!_autoFit) return;
        float target = Mathf.Clamp(_cameraData.distance, _minDistance, _maxDistance);
        dollyDistance = Mathf.SmoothDamp(dollyDistance, target, ref dollyVelocity, _dollyDistanceSmoothing, float.PositiveInfinity, deltaTime);
        PlaceDolly();
    }

    private void PlaceDolly()
    {
        if (Live.Exists(_dollyContainer)) _dollyContainer.localPosition = _dollyAxis * dollyDistance;
    }
}
