using System.Collections;
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Desktop.Demo;

/// <summary>Every so often emits exactly one burst of sparks at a random point of an area, as hit effects do.</summary>
internal sealed class SparkBursts : Behaviour
{
    public ParticleSystem? sparks { get; set; }

    public Vector3 areaCenter { get; set; }

    public Vector3 areaHalfSize { get; set; } = Vector3.One;

    public int count { get; set; } = 40;

    public float intervalSeconds { get; set; } = 0.9f;

    protected override void Start() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        var wait = new WaitForSeconds(intervalSeconds);
        while (true)
        {
            if (sparks is not null)
            {
                var offset = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f)) * areaHalfSize;
                sparks.Emit(new ParticleSystem.EmitParams { position = areaCenter + offset, applyShapeToPosition = true }, count);
            }
            yield return wait;
        }
    }
}
