using System.Numerics;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Content;

/// <summary>
/// The player's jet built from primitives: a kinematic body with one box collider on the jet layer,
/// a model (fuselage, nose, cockpit, wings, tail), the aiming mark on the ground below and a
/// health bar behind it.
/// </summary>
public static class JetTemplate
{
    public const string Name = "Jet";

    private static readonly Color Hull = new(0.55f, 0.6f, 0.66f);
    private static readonly Color Trim = new(0.3f, 0.34f, 0.4f);
    private static readonly Color Glass = new(0.2f, 0.55f, 0.85f);
    private static readonly Color Mark = new(1f, 0.3f, 0.2f);

    /// <summary>Names the game's layers and registers the jet template under <paramref name="name"/>.</summary>
    public static Template Register(string name = Name) => GameTemplates.Register(name, Build);

    /// <summary>Fills a fresh template root with the jet.</summary>
    public static void Build(GameObject root)
    {
        root.layer = GameLayers.Jet;
        var jet = root.AddComponent<Jet>();

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        jet.body = body;
        var hull = root.AddComponent<BoxCollider>();
        hull.size = new Vector3(7, 1.2f, 5.5f);

        var model = new GameObject("Model", root.transform) { layer = GameLayers.Jet }.transform;
        ModelParts.Add(model, "Fuselage", PrimitiveShape.Cylinder, Hull, Vector3.Zero, new Vector3(1, 5, 1), ModelParts.AlongZ);
        ModelParts.Add(model, "Nose", PrimitiveShape.Cone, Trim, new Vector3(0, 0, 3), new Vector3(1, 1, 1), ModelParts.AlongZ);
        ModelParts.Add(model, "Cockpit", PrimitiveShape.Sphere, Glass, new Vector3(0, 0.45f, 0.9f), new Vector3(0.7f, 0.6f, 1.3f));
        ModelParts.Add(model, "Wings", PrimitiveShape.Cube, Hull, new Vector3(0, 0, 0.2f), new Vector3(7, 0.2f, 1.6f));
        ModelParts.Add(model, "Stabiliser", PrimitiveShape.Cube, Trim, new Vector3(0, 0.1f, -2.2f), new Vector3(2.6f, 0.15f, 0.8f));
        ModelParts.Add(model, "Fin", PrimitiveShape.Cube, Trim, new Vector3(0, 0.7f, -2.2f), new Vector3(0.2f, 1.2f, 1));
        jet.model = model;

        var crosshair = new GameObject("Crosshair", root.transform) { layer = GameLayers.Jet };
        crosshair.AddComponent<JetCrosshair>();
        ModelParts.Add(crosshair.transform, "Ring", PrimitiveShape.Cylinder, Mark, Vector3.Zero, new Vector3(2.5f, 0.02f, 2.5f));
        jet.crosshair = crosshair;

        var hpBar = HPBar.Build(root.transform);
        hpBar.offset = new Vector3(0, 1.5f, -4.5f);
        jet.hpBar = hpBar;
    }
}
