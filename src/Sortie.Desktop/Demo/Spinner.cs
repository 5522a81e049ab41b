using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>Turns its object at a steady rate around its own axes.</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 degreesPerSecond { get; set; } = new(0f, 90f, 0f);

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
