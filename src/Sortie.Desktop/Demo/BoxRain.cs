/*
 * Keeps a pool of physics boxes that grows by one per interval until it is full and then reuses
 * its members in turn. Update counts down, picks a random position and rotation, and either calls
 * MakeBox or moves the box at the oldest index.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>
/// Drops boxes (dynamic bodies) from above an area at a steady pace; once the pile holds
/// <see cref="maxBoxes"/>, the oldest box is lifted back up and dropped again.
/// </summary>
internal sealed class BoxRain : Behaviour
{
    private static readonly Color[] Tones = [new(0.78f, 0.58f, 0.34f), new(0.62f, 0.64f, 0.60f), new(0.86f, 0.78f, 0.52f)];

    private readonly List<Rigidbody> boxes = [];
    private float untilNext;
    private int oldest;

    public Vector3 areaCenter { get; set; }

    /// <summary>
    /// X is the half extent along world x and Y the one along world z.
    /// </summary>
    public Vector2 areaHalfSize { get; set; } = Vector2.One;

    public float dropHeight { get; set; } = 8f;

    public float intervalSeconds { get; set; } = 0.3f;

    public int maxBoxes { get; set; } = 36;

    protected override void Update()
    {
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        // Restarts from the full interval and drops any overshoot, so a long frame still yields
        // one box.
        untilNext = intervalSeconds;
        var drop = areaCenter + new Vector3(Rand.Range(-areaHalfSize.X, areaHalfSize.X), dropHeight, Rand.Range(-areaHalfSize.Y, areaHalfSize.Y));
        var spin = Quaternion.Euler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));
        if (boxes.Count < maxBoxes)
        {
            boxes.Add(MakeBox(drop, spin, Tones[boxes.Count % Tones.Length]));
            return;
        }
        var box = boxes[oldest];
        // Once full, list order is drop order: with 36 boxes the index runs 0 to 35, then wraps to
        // 0.
        oldest = (oldest + 1) % boxes.Count;
        box.transform.SetPositionAndRotation(drop, spin);
        // Without this the box would keep its old motion after the move; WakeUp then covers a body
        // that had come to rest.
        box.velocity = Vector3.Zero;
        box.angularVelocity = Vector3.Zero;
        box.WakeUp();
    }

    private Rigidbody MakeBox(Vector3 position, Quaternion rotation, Color tone)
    {
        var go = new GameObject("Box", transform);
        go.transform.SetPositionAndRotation(position, rotation);
        go.transform.localScale = new Vector3(0.6f);
        go.AddComponent<MeshRenderer>().color = tone;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }
}
