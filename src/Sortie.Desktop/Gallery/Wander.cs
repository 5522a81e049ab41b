using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Gallery;

/// <summary>Moves its object on a Lissajous figure round <see cref="centre"/>: each axis swings at its own rate.</summary>
internal sealed class Wander : Behaviour
{
    public Vector3 centre;
    public Vector3 amplitude = Vector3.One;
    public Vector3 cyclesPerSecond = new(0.5f, 0.7f, 0.3f);
    private float time;

    protected override void Update()
    {
        time += Time.deltaTime;
        var phase = cyclesPerSecond * (MathF.Tau * time);
        transform.position = centre + amplitude * new Vector3(MathF.Sin(phase.X), MathF.Sin(phase.Y), MathF.Sin(phase.Z));
    }
}
