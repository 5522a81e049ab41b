using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Collectable;

/// <summary>
/// A collectable the jet picks up by hovering over it: the jet must stay within a horizontal
/// radius for a set time while a ring fills around it; then it flies up into the jet and reports
/// itself picked. Hover time is never lost: leaving the radius pauses the count, also across rides.
/// </summary>
public abstract class Pickable : ICollectable
{
    /// <summary>How many points the full ring has.</summary>
    public const int RingPoints = 64;

    // The fraction of the remaining way to the jet a flying pickable covers per second.
    private const float FlightRate = 5;

    // It counts as arrived this far below the jet.
    private const float ArrivalDepth = 1;

    // Unit directions of the ring, shared by every pickable.
    private static readonly Vector3[] _vcircle = BuildRing();

    private readonly Vector3[] _vcircleScaled = new Vector3[RingPoints];
    private bool _picked;
    private float _hoveringTime;
    private float _radius = 1;
    private float _ringHeight;

    /// <summary>Fired when the pickable has reached the jet, with the pickable.</summary>
    public static event Action<Pickable>? onPicked;

    // Designer values.

    /// <summary>The body: dynamic from creation so the pickable settles, kinematic once it flies to the jet.</summary>
    public Rigidbody? body { get; set; }

    /// <summary>The ring that shows the hover progress; its node's local x scale is the ring's radius, its local y the ring's height.</summary>
    public LineRenderer? progress { get; set; }

    /// <summary>The designer's values: the coins a placement holds by default and the hover. The chest template sets them.</summary>
    public ChestValues values { get; set; } = null!;

    /// <summary>The horizontal radius the jet must stay strictly within.</summary>
    public float hoverRangeXZ => values.hoverRangeXZ;

    /// <summary>Seconds of hovering needed.</summary>
    public float hoverTimeToCollect => values.hoverTimeToCollect;

    // Run-time state.

    /// <summary>True once the hover time is complete.</summary>
    public bool isDone => _hoveringTime >= hoverTimeToCollect;

    /// <summary>True once the pickable has reached the jet; it is never shown again.</summary>
    public bool IsPicked => _picked;

    /// <summary>Seconds hovered so far.</summary>
    public float hoveringTime => _hoveringTime;

    /// <summary>The ring's radius, taken from the ring node at creation.</summary>
    public float radius => _radius;

    /// <summary>The world position.</summary>
    public Vector3 vpos
    {
        get => transform.position;
        set => transform.Place(body, value);
    }

    /// <summary>The body's kinematic flag; true without a body, where setting it does nothing.</summary>
    public bool IsKinematic
    {
        get => body is not { } rb || rb.isKinematic;
        set
        {
            if (body is { } rb) rb.isKinematic = value;
        }
    }

    /// <summary>One frame: hovering while the hover time fills, then the flight into the jet.</summary>
    public override void Process(Jet? jet)
    {
        if (jet is null || jet.IsDestroyed) return;
        var dt = Time.deltaTime;
        if (!isDone) Hover(jet, dt);
        else if (gameObject.activeSelf) FlyIn(jet, dt);
    }

    /// <summary>Redraws the ring: it shows and closes as the hover time fills, at the pickable's current height.</summary>
    public void Progress()
    {
        if (progress is not { } ring) return;
        ring.enabled = true;
        var shown = Mathf.RoundToInt(Mathf.Clamp01(_hoveringTime / hoverTimeToCollect) * RingPoints);
        var y = vpos.Y + _ringHeight;
        for (var i = 0; i < RingPoints; i++) _vcircleScaled[i].Y = y;
        ring.SetPositions(_vcircleScaled.AsSpan(0, shown));
    }

    protected override void Awake()
    {
        if (progress is { } ring)
        {
            ring.enabled = false;
            _radius = ring.transform.localScale.X;
            _ringHeight = ring.transform.localPosition.Y;
        }
        IsKinematic = false;

        // A horizontal circle around where the pickable was created.
        var centre = vpos;
        for (var i = 0; i < RingPoints; i++)
        {
            var direction = _vcircle[i];
            _vcircleScaled[i] = new Vector3(centre.X + direction.X * _radius, centre.Y + _ringHeight, centre.Z + direction.Z * _radius);
        }
    }

    // A crashed jet's wreck collects nothing; time counts only strictly inside the radius.
    private void Hover(Jet jet, float dt)
    {
        if (jet.crashed) return;
        var offset = jet.vpos - vpos;
        // Written so that a NaN radius collects nothing.
        if (!(offset.X * offset.X + offset.Z * offset.Z < hoverRangeXZ * hoverRangeXZ)) return;
        _hoveringTime += dt;
        Progress();
        if (!isDone) return;
        if (progress is { } ring) ring.enabled = false;
        RaiseDone(this);
    }

    // Closes in on the jet (or its wreck) until it is level with it.
    private void FlyIn(Jet jet, float dt)
    {
        IsKinematic = true;
        var target = jet.vpos;
        vpos = Vector3.Lerp(vpos, target, Mathf.Clamp01(FlightRate * dt));
        if (vpos.Y < target.Y - ArrivalDepth) return;
        gameObject.SetActive(false);
        // Picked before it is announced, so a failing subscriber cannot leave it offered again.
        _picked = true;
        onPicked?.Invoke(this);
    }

    // Direction i is straight back (-z) turned by i steps of a full turn about the up axis.
    private static Vector3[] BuildRing()
    {
        var ring = new Vector3[RingPoints];
        for (var i = 0; i < RingPoints; i++) ring[i] = Quaternion.AngleAxis(i * 360f / RingPoints, Vector3.UnitY) * -Vector3.UnitZ;
        return ring;
    }
}
