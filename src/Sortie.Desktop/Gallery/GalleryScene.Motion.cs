/*
 * Builds five gallery stations: a spline ride, a breakable crate, a camera tracking three points,
 * nine transform effects and a gesture test. Each builder gets a world object and a screen object
 * from Roots, fills them, and passes both to a GalleryStation with a title and a hint. The
 * builders only create and wire objects; the added components do the moving afterwards. Only the
 * tracking station takes the shared camera and its rig, which GalleryDirector puts back at rest on
 * every change of station.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.CameraSystem;
using VedoVev.CameraSystem.VirtualCamera;
using VedoVev.InputSystem;
using VedoVev.Splines;
using VedoVev.Utilities;

namespace Sortie.Desktop.Gallery;

internal static partial class GalleryScene
{
    public static readonly Color SplineColor = new(1f, 0.78f, 0.2f);
    public static readonly Color RiderColor = new(0.15f, 0.55f, 0.95f);
    private static readonly Color GroundColor = new(0.30f, 0.36f, 0.30f);
    private static readonly Color CrateColor = new(0.72f, 0.46f, 0.22f);

    /// <summary>A closed curve through five control points (the last on the first) and a cone riding it.</summary>
    private static GalleryStation SplineStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Spline");
        const int corners = 4;
        var controls = new IDirectionalPoint[corners + 1];
        // Runs one past the corners: the fifth point has the angle of a full turn and falls on the
        // first, which closes the curve.
        for (int i = 0; i <= corners; i++)
        {
            float angle = MathF.Tau * i / corners;
            var point = new GameObject($"Control point {i}", world.transform);
            // An ellipse seen from above, with a height that waves twice a turn. At the four
            // quarter turns the sine of the double angle is 0, so all control points stand at 1.2;
            // the rise and fall come from the tangents, whose y changes sign from one point to the
            // next.
            var position = new Vector3(2.3f * MathF.Cos(angle), 1.2f + 0.7f * MathF.Sin(2f * angle), 3f * MathF.Sin(angle));
            // The tangent of the ellipse there, as long as a quarter turn of it, so the curve stays round.
            var tangent = new Vector3(-2.3f * MathF.Sin(angle), 1.4f * MathF.Cos(2f * angle), 3f * MathF.Cos(angle)) * (MathF.PI / 2f);
            point.transform.SetPositionAndRotation(position, Quaternion.LookRotation(Vector3.Normalize(tangent), Vector3.UnitY));
            // The rotation keeps only the tangent's direction, so its length goes into the z
            // scale. For the first point (0, 1.4, 3) times half of pi gives about 5.2.
            point.transform.localScale = new Vector3(1f, 1f, tangent.Length());
            controls[i] = point.AddComponent<SplineControlPoint>();
            // The last point would put a second marker on the first. Markers hang under the world
            // object and not under the point, whose z scale would stretch them.
            if (i < corners) Shape($"Marker {i}", PrimitiveShape.Sphere, Color.white, position, world.transform).transform.localScale = new Vector3(0.22f);
        }

        var spline = new Spline();
        spline.UpdateSpline(controls, 16);
        var line = new GameObject("Curve", world.transform).AddComponent<LineRenderer>();
        // The line takes the points once, so moving a control point later would not redraw it.
        line.SetPositions(spline.GetPoints());
        line.startWidth = line.endWidth = 0.08f;
        line.startColor = line.endColor = SplineColor;

        var rider = Shape("Rider", PrimitiveShape.Cone, RiderColor, Vector3.Zero, world.transform);
        rider.transform.localScale = new Vector3(0.45f, 0.45f, 0.7f);
        // The rider gets the same control points as the drawn curve, so a change to them above
        // alters both.
        rider.AddComponent<SplineRide>().Setup(rider.AddComponent<ObjectMoveOnSpline>(), controls, lapSeconds: 8f);
        Ground(world.transform);
        return new GalleryStation("Spline", "A curve through its control points (white); the cone rides it, facing along it.", world, screen.gameObject);
    }

    /// <summary>A crate of eight pre-cut pieces that bursts when clicked; the next click (or four seconds) puts it back.</summary>
    private static GalleryStation FractureStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Fracture");
        Ground(world.transform);
        var crate = Shape("Crate", PrimitiveShape.Cube, CrateColor, new Vector3(0f, 1.6f, 0f), world.transform);
        // Inactive until the pieces, the snapshot and the fracture are set up, so that none of
        // them starts with parts missing.
        crate.SetActive(false);
        crate.transform.localScale = new Vector3(1.6f);
        crate.AddComponent<BoxCollider>();
        var pieces = new GameObject("Pieces", crate.transform);
        for (int i = 0; i < 8; i++)
        {
            // The three lowest bits of the index choose the side on x, y and z, each 0.25 off the
            // centre. Piece 5, binary 101, goes to (0.25, -0.25, 0.25).
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * 0.5f;
            var piece = Shape($"Piece {i}", PrimitiveShape.Cube, i % 2 == 0 ? CrateColor : new Color(0.55f, 0.33f, 0.15f), corner, pieces.transform);
            // Slightly less than the 0.5 each piece has to itself, so neighbouring colliders do
            // not overlap. The crate's scale of 1.6 applies on top, giving pieces 0.77 wide.
            piece.transform.localScale = new Vector3(0.48f);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>();
        }
        // Comes after the loop, when all eight rigid bodies exist under the crate.
        crate.AddComponent<RigidbodySnapshot>();
        var fracture = crate.AddComponent<ObjectFracture>();
        fracture.Setup(pieces, forceMultiplier: 2.5f);
        crate.SetActive(true);
        // Sits on the world object, so switching that off disables it, and its OnDisable puts a
        // broken crate back.
        world.AddComponent<FractureOnTap>().target = fracture;
        return new GalleryStation("Fracture", "Click the crate to break it; click again, or wait, to put it back.", world, screen.gameObject);
    }

    /// <summary>
    /// Three wandering points: the camera rig keeps them all in view, a yellow marker follows their
    /// average and an orange one stands at their weighted centre.
    /// </summary>
    private static GalleryStation TrackingStation(Transform canvas, Camera camera, Transform rigPivot, Transform rigDolly)
    {
        var (world, screen) = Roots(canvas, "Camera tracking");
        var tracker = world.AddComponent<CameraAutoTracker>();
        // The tracker drives the gallery's own camera rig and not one of this station, so the rig
        // has to be rested when the station is left.
        tracker._mainCamera = camera;
        tracker._positionContainer = rigPivot;
        tracker._dollyContainer = rigDolly;
        tracker._minDistance = 6f;
        tracker.Margin = 3f;

        var group = new GameObject("Target group", world.transform).AddComponent<CameraTargetGroup>();
        (Color color, float weight, Vector3 amplitude, Vector3 speed)[] points =
        [
            (new Color(0.9f, 0.25f, 0.2f), 1f, new Vector3(4f, 1.5f, 0f), new Vector3(0.2f, 0.35f, 0f)),
            (new Color(0.3f, 0.8f, 0.35f), 2f, new Vector3(2.5f, 2f, 0f), new Vector3(0.3f, 0.15f, 0f)),
            (new Color(0.25f, 0.45f, 0.95f), 4f, new Vector3(1.5f, 1f, 0f), new Vector3(0.12f, 0.25f, 0f)),
        ];
        foreach (var (color, weight, amplitude, speed) in points)
        {
            var point = Shape("Point", PrimitiveShape.Sphere, color, Vector3.Zero, world.transform);
            // Size shows weight: 1, 2 and 4 give 0.45, 0.6 and 0.9. The weights add up to 7, so
            // the largest point pulls harder on the weighted centre than the other two together.
            point.transform.localScale = new Vector3(0.3f + 0.15f * weight);
            var wander = point.AddComponent<Wander>();
            wander.centre = new Vector3(0f, 1.5f, 0f);
            wander.amplitude = amplitude;
            wander.cyclesPerSecond = speed;
            point.AddComponent<CameraPOI>();
            group.AddMember(point.transform, weight, 0f);
        }

        var follower = Shape("Average", PrimitiveShape.Sphere, new Color(1f, 0.9f, 0.2f), Vector3.Zero, world.transform);
        follower.transform.localScale = new Vector3(0.35f);
        follower.AddComponent<CameraFollow>();
        var centre = Shape("Weighted centre", PrimitiveShape.Cube, new Color(1f, 0.5f, 0.1f), Vector3.Zero, world.transform);
        centre.transform.localScale = new Vector3(0.3f);
        // This marker is handed the group with the weights, while the yellow follower above is
        // given no points or weights here.
        centre.AddComponent<WeightedCentreMarker>().group = group;
        return new GalleryStation("Camera tracking",
            "The camera keeps the three points in view. Yellow: their average; orange: their centre weighted 1, 2, 4.", world, screen.gameObject);
    }

    /// <summary>Nine cubes, each turned, shaken, scaled or moved by one of the transform effects.</summary>
    private static GalleryStation EffectsStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Transform effects");
        Ground(world.transform);
        // The order decides the place in the grid and has to match the hint below, which names the
        // effects row by row.
        Action<GameObject>[] effects =
        [
            go => go.AddComponent<ObjectSpin>().speed = 90f,
            go => go.AddComponent<ObjectSpinCurve>(),
            go => go.AddComponent<ObjectSpinInRange>(),
            go => go.AddComponent<ObjectJitterPosition>().axisMultiplier = new Vector3(0.3f),
            go => go.AddComponent<ObjectJitterRotation>(),
            go => go.AddComponent<ObjectPulse>().scaleVariance = 0.35f,
            go => go.AddComponent<ObjectPulseCurve>(),
            go => go.AddComponent<ObjectMoveOnCurve>(),
            go => go.AddComponent<ObjectPointToRandom>(),
        ];
        for (int i = 0; i < effects.Length; i++)
        {
            // Three columns, filled from the top row down: index 0 is at (-1.7, 3.3), index 4 at
            // (0, 1.9) and index 8 at (1.7, 0.5). A tenth effect would land at y = -0.9, below the
            // ground.
            var place = new Vector3((i % 3 - 1) * 1.7f, 0.5f + (2 - i / 3) * 1.4f, 0f);
            // Ninths of the hue circle, ending at 8/9, since a hue of 1 would repeat the red of
            // the first cube.
            var cube = Shape($"Effect {i + 1}", PrimitiveShape.Cube, Color.HSVToRGB(i / 9f, 0.6f, 0.9f), place, world.transform);
            cube.transform.localScale = new Vector3(0.7f);
            // Runs once the cube is placed and scaled, so an effect that reads its starting pose
            // finds the final one.
            effects[i](cube);
        }
        return new GalleryStation("Transform effects",
            "Top row: spin, spin on a curve, spin in a range. Middle: jitter position, jitter rotation, pulse. Bottom: pulse on a curve, move on a curve, point to random.",
            world, screen.gameObject);
    }

    /// <summary>
    /// A test object: one finger drags it round (the orbit controller on its rotation rig); two fingers
    /// pinch it bigger or smaller and twist it.
    /// </summary>
    private static GalleryStation GestureStation(Transform canvas)
    {
        var (world, screen) = Roots(canvas, "Pinch and rotate");
        Ground(world.transform);
        var rig = new GameObject("Orbit rig", world.transform);
        rig.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var yaw = new GameObject("Yaw", rig.transform).transform;
        // Pitch lies inside yaw, so the tilt axis turns along with the object. Dragging turns
        // these two parents and pinching works on the body below them, so neither overwrites the
        // other.
        var pitch = new GameObject("Pitch", yaw).transform;
        var body = Shape("Test object", PrimitiveShape.Cube, new Color(0.25f, 0.7f, 0.85f), Vector3.Zero, pitch);
        body.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        // A bare cube looks the same after a quarter turn; the nose shows which way it has been
        // turned.
        var nose = Shape("Nose", PrimitiveShape.Cube, new Color(0.95f, 0.35f, 0.2f), new Vector3(0f, 0.6f, 0f), body.transform);
        nose.transform.localScale = new Vector3(0.3f, 0.5f, 0.3f);
        var rotation = rig.AddComponent<CompositeRotatonController>();
        rotation.Setup(6f,
            new CompositeRotatonController.AxisData(yaw, Vector3.UnitY) { TurnSpeed = -4f, UseLimits = false },
            new CompositeRotatonController.AxisData(pitch, Vector3.UnitX) { TurnSpeed = 3f, AxisLimits = new Vector2(-60f, 60f) });
        rig.AddComponent<CameraOrbitController>();

        var gesture = world.AddComponent<TouchInputGestureData>();
        // Stands 30 above the tab bar, at 130 + 30 = 160 from the bottom edge, so the two do not
        // overlap.
        var readout = Caption(screen.transform, "Gesture readout", new Vector2(0.5f, 0f), new Vector2(0f, GalleryDirector.TabBarHeight + 30f), new Vector2(1000f, 80f), "", 44f);
        var pinch = body.AddComponent<PinchAndTwist>();
        // The gesture source sits on the world object and the body only reads it, so it has to be
        // passed in by hand.
        pinch.gesture = gesture;
        pinch.readout = readout;
        return new GalleryStation("Pinch and rotate",
            "Drag to turn the object. Ctrl + left click plants a second finger; drag against it to pinch and twist.", world, screen.gameObject);
    }

    private static void Ground(Transform parent)
    {
        var ground = Shape("Ground", PrimitiveShape.Plane, GroundColor, Vector3.Zero, parent);
        ground.transform.localScale = new Vector3(1.4f, 1f, 1.4f);
        var collider = ground.AddComponent<BoxCollider>();
        // The box reaches from y = -1 to 0, so its top is level with the plane and the crate's
        // pieces can land on it. The plane is 10 units wide before its scale of 1.4, hence the
        // size of 10.
        collider.center = new Vector3(0f, -0.5f, 0f);
        collider.size = new Vector3(10f, 1f, 10f);
    }
}
