using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// The enemy shots built from primitives, one template per kind, on the projectile layer: each a
/// small collider (no body: the shot is moved by code) and a model whose nose points along +z,
/// the way a shot turns into its flight. The radar's missile carries its guidance beam. Speeds,
/// hit radii, damage and guidance come from the content's values.
/// </summary>
public static class ProjectileTemplates
{
    public const string BulletName = "Bullet";
    public const string TankShellName = "TankShell";
    public const string MissileName = "Missile";
    public const string MissileInfAAName = "MissileInfAA";
    public const string MissileMLName = "MissileML";
    public const string MissileRadarName = "MissileRadar";

    private static readonly Color Tracer = new(1f, 0.85f, 0.3f);
    private static readonly Color Shell = new(0.45f, 0.4f, 0.3f);
    private static readonly Color Casing = new(0.85f, 0.85f, 0.8f);
    private static readonly Color Warhead = new(0.8f, 0.15f, 0.1f);
    private static readonly Color Beam = new(1f, 0.2f, 0.15f, 0.6f);

    /// <summary>Names the game's layers and registers the six shot templates under their kind names, tuned by <paramref name="shots"/>.</summary>
    public static void Register(ShotKindValues shots)
    {
        ArgumentNullException.ThrowIfNull(shots);
        GameTemplates.Register(BulletName, root => BuildBullet(root, shots.Bullet));
        GameTemplates.Register(TankShellName, root => BuildTankShell(root, shots.TankShell));
        GameTemplates.Register(MissileName, root => BuildMissile(root, shots.Missile));
        GameTemplates.Register(MissileInfAAName, root => BuildMissileInfAA(root, shots.MissileInfAA));
        GameTemplates.Register(MissileMLName, root => BuildMissileML(root, shots.MissileML));
        GameTemplates.Register(MissileRadarName, root => BuildMissileRadar(root, shots.MissileRadar));
    }

    public static void BuildBullet(GameObject root, ShotValues values)
    {
        Shot<Bullet>(root, 0.2f).values = values;
        ModelParts.Add(root.transform, "Tracer", PrimitiveShape.Sphere, Tracer, Vector3.Zero, new Vector3(0.25f, 0.25f, 0.6f));
    }

    public static void BuildTankShell(GameObject root, ShotValues values)
    {
        Shot<TankShell>(root, 0.3f).values = values;
        ModelParts.Add(root.transform, "Shell", PrimitiveShape.Cylinder, Shell, Vector3.Zero, new Vector3(0.35f, 0.4f, 0.35f), ModelParts.AlongZ);
        ModelParts.Add(root.transform, "Tip", PrimitiveShape.Sphere, Tracer, new Vector3(0, 0, 0.2f), new Vector3(0.35f, 0.35f, 0.35f));
    }

    public static void BuildMissile(GameObject root, MissileValues values) => MissileBody<Missile>(root).values = values;

    public static void BuildMissileInfAA(GameObject root, MissileValues values) => MissileBody<MissileInfAA>(root).values = values;

    public static void BuildMissileML(GameObject root, MissileValues values) => MissileBody<MissileML>(root).values = values;

    public static void BuildMissileRadar(GameObject root, RadarMissileValues values)
    {
        var missile = MissileBody<MissileRadar>(root);
        missile.values = values;
        var beam = new GameObject("Beam", root.transform) { layer = root.layer }.AddComponent<LineRenderer>();
        beam.positionCount = 2;
        beam.startWidth = 0.15f;
        beam.endWidth = 0.05f;
        beam.startColor = beam.endColor = Beam;
        missile.line = beam;
    }

    private static T Shot<T>(GameObject root, float radius) where T : Projectile, new()
    {
        root.layer = GameLayers.Projectile;
        root.AddComponent<SphereCollider>().radius = radius;
        return root.AddComponent<T>();
    }

    private static T MissileBody<T>(GameObject root) where T : Missile, new()
    {
        var missile = Shot<T>(root, 0.35f);
        ModelParts.Add(root.transform, "Body", PrimitiveShape.Cylinder, Casing, Vector3.Zero, new Vector3(0.3f, 1.4f, 0.3f), ModelParts.AlongZ);
        ModelParts.Add(root.transform, "Warhead", PrimitiveShape.Cone, Warhead, new Vector3(0, 0, 0.85f), new Vector3(0.3f, 0.3f, 0.3f), ModelParts.AlongZ);
        ModelParts.Add(root.transform, "Fins", PrimitiveShape.Cube, Casing, new Vector3(0, 0, -0.6f), new Vector3(0.8f, 0.8f, 0.08f));
        return missile;
    }
}
