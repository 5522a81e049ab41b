/*
 * Builds the solid things of the demo: the ground, four turning shapes, a tank, a launcher, the
 * target ring and the box rain. Most methods create objects, set their components' values and
 * leave the movement to behaviours such as Spinner, HealthDrain and ReloadCycle. BuildTank returns
 * its object because the preview camera is aimed at it. Shape sets world positions even for
 * children, which is why the unit builders add their own position to each part.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Desktop.Demo;

internal static partial class DemoScene
{
    public static readonly Color TankPurple = new(0.55f, 0.30f, 0.80f);
    public static readonly Color LauncherOlive = new(0.45f, 0.50f, 0.28f);

    private static void BuildGround()
    {
        var ground = Shape("Ground", PrimitiveShape.Plane, new Color(0.36f, 0.52f, 0.30f), Vector3.Zero);
        ground.transform.localScale = new Vector3(2f, 1f, 3f);
        var collider = ground.AddComponent<BoxCollider>();
        // The box is one unit thick with its top at -0.5 + 0.5 = 0, level with the drawn plane, so
        // what lands on it rests on the visible surface.
        collider.center = new Vector3(0f, -0.5f, 0f);
        collider.size = new Vector3(10f, 1f, 10f);
    }

    private static void BuildShapes()
    {
        var cube = Shape("Cube +x", PrimitiveShape.Cube, CubeRed, new Vector3(2.5f, 0.75f, 2f));
        cube.AddComponent<BoxCollider>();
        Spinning(cube, new Vector3(0f, 60f, 0f));
        var sphere = Shape("Sphere -x", PrimitiveShape.Sphere, SphereBlue, new Vector3(-2.5f, 0.75f, 2f));
        sphere.AddComponent<SphereCollider>().radius = 0.5f;
        var glossy = sphere.GetComponent<MeshRenderer>()!;
        glossy.material.SetFloat(ShaderIds.Smoothness, 0.9f);
        Spinning(sphere, new Vector3(0f, 45f, 0f));
        var cylinder = Shape("Cylinder", PrimitiveShape.Cylinder, new Color(0.95f, 0.80f, 0.20f), new Vector3(0f, 1f, 6f));
        cylinder.transform.localScale = new Vector3(1f, 1.5f, 1f);
        // Turning about z, across its length, makes the cylinder tumble end over end; the other
        // shapes turn about their upright axis.
        Spinning(cylinder, new Vector3(0f, 0f, 40f));
        var cone = Shape("Cone", PrimitiveShape.Cone, new Color(0.92f, 0.92f, 0.90f), new Vector3(0f, 0.5f, 0f));
        Spinning(cone, new Vector3(0f, 90f, 0f));
        // A glow through a property block: the shared material stays plain white.
        var glow = new MaterialPropertyBlock();
        glow.SetColor(ShaderIds.EmissionColor, new Color(0.25f, 0.18f, 0.02f));
        cone.GetComponent<MeshRenderer>()!.SetPropertyBlock(glow);
    }

    /// <summary>A tank with a health bar that wears down; its parts sit on the preview layer.</summary>
    private static GameObject BuildTank(Vector3 position)
    {
        var tank = new GameObject("Tank") { layer = PreviewLayer };
        tank.transform.position = position;
        // The hull is 0.6 high and centred at 0.3, so it stands on the ground and the turret sits
        // on its top.
        var hull = Shape("Hull", PrimitiveShape.Cube, TankPurple, position + new Vector3(0f, 0.3f, 0f), tank.transform);
        hull.transform.localScale = new Vector3(1.4f, 0.6f, 2f);
        var turret = Shape("Turret", PrimitiveShape.Cylinder, TankPurple, position + new Vector3(0f, 0.75f, -0.1f), tank.transform);
        turret.transform.localScale = new Vector3(0.9f, 0.35f, 0.9f);
        var gun = Shape("Gun", PrimitiveShape.Cylinder, new Color(0.35f, 0.2f, 0.5f), position + new Vector3(0f, 0.78f, 0.7f), tank.transform);
        gun.transform.localScale = new Vector3(0.14f, 1.1f, 0.14f);
        // A cylinder stands along y; a quarter turn about x lays the barrel along z, the tank's
        // long side.
        gun.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        // A parent's layer does not pass to its children, so each drawn part needs it too. A part
        // added without it would be missing from the preview.
        foreach (var part in new[] { hull, turret, gun }) part.layer = PreviewLayer;

        var bar = HPBar.Build(tank.transform);
        bar.offset = new Vector3(0f, 2f, 0f);
        bar.barSize = new Vector3(2.6f, 0.35f, 0f);
        bar.Init(tank.transform);
        var drain = tank.AddComponent<HealthDrain>();
        drain.bar = bar;
        // From 0.95 at 0.05 a second the bar reaches 0.08 after 17.4 s, where HealthDrain jumps
        // back to 1; later rounds take 18.4 s.
        drain.start = 0.95f;
        drain.rate = 0.05f;
        return tank;
    }

    /// <summary>A missile launcher with a half-full health bar, an arm indicator, a reload bar and a guidance beam.</summary>
    private static void BuildLauncher(Vector3 position)
    {
        var launcher = new GameObject("Launcher");
        launcher.transform.position = position;
        var body = Shape("Body", PrimitiveShape.Cube, LauncherOlive, position + new Vector3(0f, 0.35f, 0f), launcher.transform);
        body.transform.localScale = new Vector3(1.2f, 0.7f, 1.6f);
        var rack = Shape("Rack", PrimitiveShape.Cube, new Color(0.3f, 0.34f, 0.2f), position + new Vector3(0f, 0.95f, 0f), launcher.transform);
        rack.transform.localScale = new Vector3(0.8f, 0.4f, 1.2f);
        // The negative angle about x lifts the rack's front end, the one towards +z.
        rack.transform.rotation = Quaternion.Euler(-25f, 0f, 0f);

        var bar = HPBar.Build(launcher.transform, showReloadBar: true);
        bar.offset = new Vector3(0f, 2.2f, 0f);
        bar.armIndicatorOffset = new Vector3(0f, 0.9f, 0f);
        bar.barSize = new Vector3(2.6f, 0.35f, 0f);
        bar.Init(launcher.transform);
        // Stays at half, since ReloadCycle drives only the arm indicator on this bar.
        bar.SetHP(0.5f);
        // With the default reload of 3 s the indicator arms once the fill passes 0.25, so from
        // 0.75 s to the end of each round.
        launcher.AddComponent<ReloadCycle>().bar = bar;

        var beam = new GameObject("Beam", launcher.transform).AddComponent<LineRenderer>();
        // These are world points, like the part positions above, so the beam would not follow if
        // the launcher were moved later.
        beam.SetPositions([position + new Vector3(0f, 1.2f, 0.4f), position + new Vector3(-2.5f, 8f, 9f)]);
        beam.startWidth = 0.16f;
        beam.endWidth = 0.04f;
        beam.startColor = new Color(1f, 0.3f, 0.9f);
        // The same colour with zero alpha, so the beam fades out along its length instead of
        // ending sharply.
        beam.endColor = new Color(1f, 0.3f, 0.9f, 0f);
    }

    private static void BuildTargetRing(Vector3 position)
    {
        var ring = new GameObject("Target ring");
        ring.transform.position = position;
        ring.AddComponent<TargetRing>();
    }

    private static void BuildBoxRain(Vector3 center)
    {
        var rain = new GameObject("Box rain").AddComponent<BoxRain>();
        rain.areaCenter = center;
        rain.areaHalfSize = new Vector2(1.2f, 1f);
        rain.dropHeight = 7f;
    }
}
