using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Jets;

namespace Sortie.Game.Tests.Units;

/// <summary>The smallest unit: the base's behaviour, walking its path by jumping from point to point.</summary>
public sealed class TestUnit : Unit
{
    public bool jumps;

    public override void Move()
    {
        if (!jumps || DestMovePt() is not { } next) return;
        vpos = next;
        ArrivedAtMovePt();
    }
}

/// <summary>
/// A jet scene with enemy units built from primitives: a box collider on the unit's node, a
/// kinematic part with a renderer, a health bar, a targeting ring and one muzzle point.
/// </summary>
public sealed class UnitSceneFixture
{
    private readonly List<Unit> destroyedUnits = [];
    private readonly List<Unit> hitUnits = [];

    public UnitSceneFixture(JetSceneFixture jets)
    {
        Jets = jets;
        ProjectileTemplates.Register(ShippedContent.Templates.shots);
        Unit.onDestroyed += destroyedUnits.Add;
        Unit.onHit += hitUnits.Add;
        jets.Scene.Scope.Defer(() =>
        {
            Unit.onDestroyed -= destroyedUnits.Add;
            Unit.onHit -= hitUnits.Add;
            Time.timeScale = 1;
        });
    }

    public JetSceneFixture Jets { get; }

    public IReadOnlyList<Unit> DestroyedUnits => destroyedUnits;

    public IReadOnlyList<Unit> HitUnits => hitUnits;

    /// <summary>A unit at <paramref name="position"/>, changed by <paramref name="tune"/> before its set-up.</summary>
    public TestUnit CreateUnit(Vector3 position, Action<TestUnit>? tune = null)
    {
        var root = new GameObject("Unit", Jets.Level) { layer = GameLayers.Default };
        root.transform.position = position;
        root.AddComponent<BoxCollider>().size = new Vector3(2, 2, 4);
        var part = new GameObject("Part", root.transform);
        part.transform.localPosition = new Vector3(0, 1, 0);
        part.AddComponent<Rigidbody>().isKinematic = true;
        part.AddComponent<MeshRenderer>();
        var muzzle = new GameObject("Muzzle", root.transform);
        muzzle.transform.localPosition = new Vector3(0, 1.5f, 0);
        var ring = new GameObject("Ring", root.transform).AddComponent<LineRenderer>();
        ring.startWidth = 0.5f;
        var unit = root.AddComponent<TestUnit>();
        unit.hpBar = HPBar.Build(root.transform, showReloadBar: true);
        unit.lineRad = ring;
        unit.outFire = [muzzle.transform];
        unit.projectilePrefab = Templates.Get(ProjectileTemplates.BulletName);
        unit.values = unit.values with { sightRad = 60, attackRad = 4 };
        tune?.Invoke(unit);
        unit.Init(Jets.Projectiles);
        return unit;
    }

    /// <summary>Makes a set-up unit ready on its next frame: it starts reloaded, and the aim delay shortens the wait.</summary>
    public static void MakeReady(Unit unit) => unit.aimDelayTime = -0.5f;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, then one frame of the unit's cycle and shots, as the level does.</summary>
    public void UnitFrame(Unit unit, Jet jet, float frameTime = JetSceneFixture.FrameTime)
    {
        Time.timeScale = frameTime / JetSceneFixture.FrameTime;
        Jets.Scene.Host.Step();
        unit.Process(jet);
        unit.ProcessProjectiles(jet);
    }
}
