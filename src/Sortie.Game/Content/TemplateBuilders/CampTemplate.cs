using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// A camp built from primitives: a command bunker behind a ring of low walls with an antenna (its
/// model, which sinks and darkens when the camp is destroyed), a flag that is struck then, a box
/// collider by which explosions find it and a wide health bar above it. Its props
/// are placed beneath it by the chunk, so that they fall with it.
/// </summary>
public static class CampTemplate
{
    public static readonly Vector3 Size = new(10, 4, 10);

    private static readonly Color Concrete = new(0.5f, 0.5f, 0.46f);
    private static readonly Color Roof = new(0.32f, 0.36f, 0.26f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.34f);
    private static readonly Color Flag = new(0.85f, 0.15f, 0.12f);
    // Soot over concrete: dark, yet still a ruin on every ground.
    private static readonly Color Burnt = new(0.36f, 0.35f, 0.33f);

    /// <summary>Fills <paramref name="go"/> with the camp.</summary>
    public static Camp Build(GameObject go)
    {
        go.layer = GameLayers.Default;
        var box = go.AddComponent<BoxCollider>();
        box.size = Size;
        box.center = new Vector3(0, Size.Y / 2, 0);

        // The camp's own look lies under its model; the chunk places the props beside it, under the camp itself.
        var t = new GameObject("Model", go.transform).transform;
        ModelParts.Add(t, "Bunker", PrimitiveShape.Cube, Concrete, new Vector3(0, 1.5f, 0), new Vector3(7, 3, 7));
        ModelParts.Add(t, "Roof", PrimitiveShape.Cube, Roof, new Vector3(0, 3.2f, 0), new Vector3(7.6f, 0.4f, 7.6f));
        ModelParts.Add(t, "Slit", PrimitiveShape.Cube, Steel, new Vector3(0, 2.2f, -3.52f), new Vector3(4, 0.4f, 0.05f));
        for (var i = 0; i < 4; i++)
        {
            var turn = Quaternion.AngleAxis(90 * i, Vector3.UnitY);
            ModelParts.Add(t, "Rampart", PrimitiveShape.Cube, Concrete, Vector3.Transform(new Vector3(0, 0.5f, 4.7f), turn),
                new Vector3(9.4f, 1, 0.6f), turn);
        }
        ModelParts.Add(t, "Antenna", PrimitiveShape.Cylinder, Steel, new Vector3(-2.5f, 4.6f, -2.5f), new Vector3(0.08f, 2.8f, 0.08f));
        var flag = new GameObject("Flag", go.transform);
        ModelParts.Add(flag.transform, "FlagPole", PrimitiveShape.Cylinder, Steel, new Vector3(2.8f, 5, 2.8f), new Vector3(0.15f, 3.6f, 0.15f));
        ModelParts.Add(flag.transform, "Cloth", PrimitiveShape.Cube, Flag, new Vector3(3.6f, 6.3f, 2.8f), new Vector3(1.6f, 1, 0.05f));

        var camp = go.AddComponent<Camp>();
        camp.model = t;
        camp.flag = flag;
        camp.destroyedTint = Burnt;
        var bar = HPBar.Build(go.transform);
        bar.transform.localPosition = new Vector3(0, Size.Y + 4, 0);
        bar.barSize = new Vector3(8, 0.8f, 0);
        camp.hpBar = bar;
        return camp;
    }
}
