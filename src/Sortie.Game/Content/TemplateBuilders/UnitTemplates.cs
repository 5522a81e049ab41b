using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;
using VedoVev.Utilities;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// One enemy of each kind built from primitives, registered under its kind name. Each has a box
/// collider on its root, loose-able parts (kinematic bodies until it bursts), a health bar with its
/// reload bar, a 64-point targeting ring and its muzzle points. Turning nodes carry the barrel
/// rotation a unit gives them (barrel along -y, top along +z) and hold their model upright inside
/// it. Hit points, coins, sight, ring, reload and path speed come from the content's values.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// How much larger than life the units are built, bodies, parts and muzzles alike: seen from
    /// the height the battlefield camera flies at, life-size soldiers would be a few pixels.
    /// </summary>
    public const float ModelScale = 1.6f;

    private static readonly Color Olive = new(0.35f, 0.42f, 0.22f);
    private static readonly Color DarkOlive = new(0.24f, 0.3f, 0.16f);
    private static readonly Color Sand = new(0.7f, 0.62f, 0.42f);
    private static readonly Color Skin = new(0.85f, 0.65f, 0.5f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.34f);
    private static readonly Color Dish = new(0.85f, 0.87f, 0.9f);
    private static readonly Color Glass = new(0.45f, 0.65f, 0.8f);
    private static readonly Color Ring = new(1f, 0.25f, 0.15f, 0.8f);

    // The turn a unit gives a barrel node on top of the look rotation, and its inverse for the model inside.
    private static readonly Quaternion BarrelTurn = Quaternion.AngleAxis(-90, Vector3.UnitX);
    private static readonly Quaternion Upright = Quaternion.Inverse(BarrelTurn);

    /// <summary>Registers the six unit templates under their kind names, with the shots they fire, tuned by <paramref name="values"/>.</summary>
    public static void Register(TemplateValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ProjectileTemplates.Register(values.shots);
        var units = values.units;
        GameTemplates.Register(nameof(UnitInf), root => BuildInf(root, units.UnitInf));
        GameTemplates.Register(nameof(UnitInfAA), root => BuildInfAA(root, units.UnitInfAA));
        GameTemplates.Register(nameof(UnitML), root => BuildML(root, units.UnitML));
        GameTemplates.Register(nameof(UnitRadar), root => BuildRadar(root, units.UnitRadar));
        GameTemplates.Register(nameof(UnitTank), root => BuildTank(root, units.UnitTank));
        GameTemplates.Register(nameof(UnitTruck), root => BuildTruck(root, units.UnitTruck));
    }

    public static void BuildInf(GameObject root, UnitValues values)
    {
        var unit = Body<UnitInf>(root, new Vector3(0.8f, 1.8f, 0.8f), ProjectileTemplates.BulletName, values);
        Soldier(root.transform, Olive);
        Part(root.transform, "Rifle", PrimitiveShape.Cube, Steel, new Vector3(0.3f, 1.2f, 0.35f), new Vector3(0.08f, 0.08f, 0.8f));
        unit.outFire = [Muzzle(root.transform, new Vector3(0.3f, 1.2f, 0.8f))];
    }

    public static void BuildInfAA(GameObject root, UnitValues values)
    {
        var unit = Body<UnitInfAA>(root, new Vector3(0.8f, 1.8f, 0.8f), ProjectileTemplates.MissileInfAAName, values);
        Soldier(root.transform, Sand);
        var (weapon, model) = Node(root.transform, "Weapon", new Vector3(0.35f, 1.5f, 0));
        Part(model, "Tube", PrimitiveShape.Cylinder, DarkOlive, Vector3.Zero, new Vector3(0.2f, 0.6f, 0.2f), ModelParts.AlongZ);
        unit._weapon = weapon;
        unit.outFire = [Muzzle(model, new Vector3(0, 0, 0.65f))];
    }

    public static void BuildML(GameObject root, LauncherValues values)
    {
        var unit = Body<UnitML>(root, new Vector3(2.4f, 1.6f, 4.2f), ProjectileTemplates.MissileMLName, values);
        Chassis(root.transform, Olive);
        var (pod, podModel) = Node(root.transform, "LauncherPod", new Vector3(0, 1.3f, -0.4f));
        Part(podModel, "Base", PrimitiveShape.Cylinder, DarkOlive, Vector3.Zero, new Vector3(1.4f, 0.15f, 1.4f));
        // Set in the pod's upright frame, so its own turn matches the pod's.
        var (launcher, rack) = Node(pod, "Launcher", new Vector3(0, 0, 0.4f), local: Quaternion.Identity);
        Part(rack, "Rack", PrimitiveShape.Cube, DarkOlive, new Vector3(0, 0, 0.4f), new Vector3(1.5f, 0.6f, 2f));
        var muzzles = new Transform[4];
        for (var i = 0; i < muzzles.Length; i++)
        {
            var x = (i % 2 - 0.5f) * 0.7f;
            var y = (i / 2 - 0.5f) * 0.3f;
            Part(rack, "Tube", PrimitiveShape.Cylinder, Steel, new Vector3(x, y, 1.3f), new Vector3(0.25f, 0.15f, 0.25f), ModelParts.AlongZ);
            muzzles[i] = Muzzle(rack, new Vector3(x, y, 1.5f));
        }
        unit._luncherPod = pod;
        unit._luncher = launcher;
        unit.outFire = muzzles;
    }

    public static void BuildRadar(GameObject root, UnitValues values)
    {
        var unit = Body<UnitRadar>(root, new Vector3(2.4f, 2.6f, 4f), ProjectileTemplates.MissileRadarName, values);
        Chassis(root.transform, Sand);
        Part(root.transform, "Mast", PrimitiveShape.Cylinder, Steel, new Vector3(0, 1.9f, -0.6f), new Vector3(0.2f, 0.5f, 0.2f));
        var dish = new GameObject("Dish", root.transform) { layer = root.layer }.transform;
        dish.localPosition = ModelScale * new Vector3(0, 2.5f, -0.6f);
        Part(dish, "Reflector", PrimitiveShape.Cylinder, Dish, Vector3.Zero, new Vector3(1.8f, 0.08f, 1.8f), Quaternion.AngleAxis(70, Vector3.UnitX));
        Part(dish, "Feed", PrimitiveShape.Cone, Steel, new Vector3(0, 0.15f, 0.35f), new Vector3(0.2f, 0.3f, 0.2f), ModelParts.AlongZ);
        var spin = dish.gameObject.AddComponent<ObjectSpin>();
        spin.speed = 120;
        unit._obs = spin;
    }

    public static void BuildTank(GameObject root, UnitValues values)
    {
        var unit = Body<UnitTank>(root, new Vector3(2.6f, 1.6f, 4.4f), ProjectileTemplates.TankShellName, values);
        Chassis(root.transform, Olive);
        var (turret, dome) = Node(root.transform, "Turret", new Vector3(0, 1.3f, 0));
        Part(dome, "Dome", PrimitiveShape.Sphere, DarkOlive, Vector3.Zero, new Vector3(1.8f, 0.8f, 2f));
        var (cannon, barrel) = Node(turret, "Cannon", new Vector3(0, 0, 0.2f), local: Quaternion.Identity);
        Part(barrel, "Barrel", PrimitiveShape.Cylinder, Steel, new Vector3(0, 0, 1.5f), new Vector3(0.25f, 1.2f, 0.25f), ModelParts.AlongZ);
        unit._turret = turret;
        unit._cannon = cannon;
        unit.outFire = [Muzzle(barrel, new Vector3(0, 0, 2.7f))];
    }

    public static void BuildTruck(GameObject root, UnitValues values)
    {
        var unit = Body<UnitTruck>(root, new Vector3(2.2f, 2.2f, 4.6f), projectile: null, values);
        Part(root.transform, "Cab", PrimitiveShape.Cube, Olive, new Vector3(0, 1.1f, 1.5f), new Vector3(2f, 1.4f, 1.4f));
        Part(root.transform, "Windscreen", PrimitiveShape.Cube, Glass, new Vector3(0, 1.4f, 2.21f), new Vector3(1.7f, 0.6f, 0.05f));
        Part(root.transform, "Cargo", PrimitiveShape.Cube, Sand, new Vector3(0, 1.2f, -0.8f), new Vector3(2.1f, 1.8f, 3f));
        Wheels(root.transform, 2.2f, 1.6f);
    }

    private static T Body<T>(GameObject root, Vector3 size, string? projectile, UnitValues values) where T : Unit, new()
    {
        root.layer = GameLayers.Default;
        size *= ModelScale;
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, size.Y / 2, 0);
        var unit = root.AddComponent<T>();
        unit.values = values;
        unit.projectilePrefab = projectile is null ? null : Templates.Get(projectile);
        unit.hpBar = HPBar.Build(root.transform, showReloadBar: projectile is not null);
        unit.hpBar.transform.localPosition = new Vector3(0, size.Y + 1, 0);
        unit.lineRad = TargetRing(root.transform);
        return unit;
    }

    private static LineRenderer TargetRing(Transform parent)
    {
        var ring = new GameObject("TargetRing", parent) { layer = parent.gameObject.layer }.AddComponent<LineRenderer>();
        ring.positionCount = Unit.RingPoints;
        ring.loop = true;
        ring.startWidth = ring.endWidth = 0.3f;
        ring.startColor = ring.endColor = Ring;
        ring.enabled = false;
        return ring;
    }

    private static void Soldier(Transform root, Color uniform)
    {
        Part(root, "Legs", PrimitiveShape.Cube, uniform, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.9f, 0.3f));
        Part(root, "Torso", PrimitiveShape.Cube, uniform, new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.65f, 0.35f));
        Part(root, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0, 1.7f, 0), new Vector3(0.32f, 0.32f, 0.32f));
    }

    private static void Chassis(Transform root, Color paint)
    {
        Part(root, "Hull", PrimitiveShape.Cube, paint, new Vector3(0, 0.75f, 0), new Vector3(2.2f, 0.8f, 4f));
        Part(root, "TrackLeft", PrimitiveShape.Cube, Steel, new Vector3(-1.15f, 0.35f, 0), new Vector3(0.4f, 0.7f, 4.2f));
        Part(root, "TrackRight", PrimitiveShape.Cube, Steel, new Vector3(1.15f, 0.35f, 0), new Vector3(0.4f, 0.7f, 4.2f));
    }

    private static void Wheels(Transform root, float width, float spacing)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -0.5f : 0.5f) * width;
            var z = (i < 2 ? 1 : -1) * spacing;
            Part(root, "Wheel", PrimitiveShape.Cylinder, Steel, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.15f, 0.8f), Quaternion.AngleAxis(90, Vector3.UnitZ));
        }
    }

    /// <summary>
    /// A turning node (by default holding the barrel turn, as a unit at rest would give it) and
    /// the upright frame inside it where its model is built: +z along the barrel, +y up.
    /// </summary>
    private static (Transform node, Transform model) Node(Transform parent, string name, Vector3 position, Quaternion? local = null)
    {
        var node = new GameObject(name, parent) { layer = parent.gameObject.layer };
        node.transform.SetLocalPositionAndRotation(ModelScale * position, local ?? BarrelTurn);
        var model = new GameObject("Model", node.transform) { layer = node.layer };
        model.transform.localRotation = Upright;
        return (node.transform, model.transform);
    }

    // A part that flies loose when the unit bursts.
    private static void Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        ModelParts.Add(parent, name, shape, color, ModelScale * position, ModelScale * scale, rotation).AddComponent<Rigidbody>().isKinematic = true;

    private static Transform Muzzle(Transform parent, Vector3 position)
    {
        var muzzle = new GameObject("Muzzle", parent) { layer = parent.gameObject.layer };
        muzzle.transform.localPosition = ModelScale * position;
        return muzzle.transform;
    }
}
