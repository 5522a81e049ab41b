using System.Numerics;
using Sortie.Engine;

namespace Sortie.Bench.Scenarios;

/// <summary>
/// A scene of objects that sit still but whose behaviours run every callback: the cost of the
/// frame loop itself, which must allocate nothing once warm.
/// </summary>
public static class StaticScene
{
    public const int ObjectCount = 2000;

    public static void Build()
    {
        var root = new GameObject("Field");
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("Prop" + i, root.transform);
            go.transform.localPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Idler>();
        }
    }

    private sealed class Idler : Behaviour
    {
        private float elapsed;

        protected override void Update() => elapsed += Time.deltaTime;

        protected override void LateUpdate() => elapsed -= Time.deltaTime * 0.5f;

        protected override void FixedUpdate() => elapsed += Time.fixedDeltaTime * 0.25f;
    }
}
