using System.Numerics;
using Sortie.Engine;

namespace Sortie.Bench.Scenarios;

/// <summary>
/// Physics under load: a field of static colliders (units, props) with a shower of debris boxes
/// that fall, collide and come to rest — what a camp's destruction asks of the physics step.
/// </summary>
public static class DebrisScene
{
    public const int StaticCount = 600;
    public const int DebrisCount = 150;

    public static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        for (int i = 0; i < StaticCount; i++)
        {
            var prop = new GameObject("Prop" + i);
            prop.transform.position = new Vector3(i % 30 * 4f - 60f, 0.5f, i / 30 * 4f - 40f);
            prop.AddComponent<BoxCollider>();
        }

        Rand.InitState(7);
        for (int i = 0; i < DebrisCount; i++)
        {
            var piece = new GameObject("Debris" + i);
            piece.transform.position = new Vector3(Rand.Range(-6f, 6f), Rand.Range(4f, 12f), Rand.Range(-6f, 6f));
            piece.transform.rotation = Rand.rotation;
            piece.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.8f);
            piece.AddComponent<Rigidbody>();
        }
    }
}
