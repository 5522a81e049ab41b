using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// The player's jet built from primitives: a kinematic body with one box collider on the jet layer,
/// a model (fuselage, nose, cockpit, wings, tail), the aiming mark on the ground below, a
/// health bar behind it and the hidden wreck it turns into when it crashes.
/// </summary>
public static class JetTemplate
{
    public const string Name = "Jet";

    private static readonly Color Hull = new(0.55f, 0.6f, 0.66f);
    private static readonly Color Trim = new(0.3f, 0.34f, 0.4f);
    private static readonly Color Glass = new(0.2f, 0.55f, 0.85f);
    private static readonly Color Mark = new(1f, 0.3f, 0.2f);
    private static readonly Vector3 HullCenter = new(0, 0, 0.45f);
    private static readonly Vector3 HullSize = new(7, 1.2f, 6.3f);
    private static readonly Color Burnt = new(0.18f, 0.17f, 0.16f);
    private static readonly Color Scorched = new(0.3f, 0.27f, 0.24f);

    // Heavy enough that a bomb's push on the wreck (JetWreck.HitForce) tosses a piece a few metres,
    // as a prop's pieces fly, rather than hundreds of metres up and off the ground.
    private const float WreckPieceMass = 20;

    /// <summary>Names the game's layers and registers the jet template with <paramref name="values"/> under <paramref name="name"/>.</summary>
    public static Template Register(JetValues values, string name = Name) => GameTemplates.Register(name, root => Build(root, values));

    /// <summary>Fills a fresh template root with the jet.</summary>
    public static void Build(GameObject root, JetValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        root.layer = GameLayers.Jet;
        var jet = root.AddComponent<Jet>();
        jet.values = values;

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        jet.body = body;
        // From the tail to the nose tip, so that the falling jet's weight towards the nose stays inside
        // its hull and the wreck comes to rest lying flat.
        var hull = root.AddComponent<BoxCollider>();
        hull.center = HullCenter;
        hull.size = HullSize;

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

        jet.wreck = BuildWreck(root.transform);
    }

    // The wreck: hidden pieces, each a kinematic body with its box, and a trigger over them all by
    // which explosions find the wreck.
    private static JetWreck BuildWreck(Transform jet)
    {
        var go = new GameObject("Wreck", jet) { layer = GameLayers.Jet };
        var wreck = go.AddComponent<JetWreck>();
        var reach = go.AddComponent<BoxCollider>();
        reach.center = HullCenter;
        reach.size = HullSize;
        reach.isTrigger = true;

        Piece(go.transform, "Fuselage", Burnt, new Vector3(0, 0, 0.8f), new Vector3(1, 0.9f, 3.2f), 0);
        Piece(go.transform, "Tail", Scorched, new Vector3(0.2f, 0.1f, -1.9f), new Vector3(0.9f, 0.8f, 1.8f), 12);
        Piece(go.transform, "WingLeft", Burnt, new Vector3(-2, -0.1f, 0.2f), new Vector3(3, 0.2f, 1.5f), -8);
        Piece(go.transform, "WingRight", Scorched, new Vector3(2.1f, 0, 0.1f), new Vector3(2.6f, 0.2f, 1.4f), 15);
        Piece(go.transform, "Fin", Burnt, new Vector3(-0.1f, 0.6f, -2.1f), new Vector3(0.2f, 1, 0.9f), -20);
        go.SetActive(false);
        return wreck;
    }

    private static void Piece(Transform wreck, string name, Color color, Vector3 position, Vector3 size, float yaw)
    {
        var piece = ModelParts.Add(wreck, name, PrimitiveShape.Cube, color, position, size, Quaternion.AngleAxis(yaw, Vector3.UnitY));
        var body = piece.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = WreckPieceMass;
        piece.AddComponent<BoxCollider>();
    }
}
