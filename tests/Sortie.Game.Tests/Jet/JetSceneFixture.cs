using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Misc;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;

namespace Sortie.Game.Tests.Jets;

/// <summary>
/// A headless scene at 60 frames per second with real physics and the real jet and bomb templates
/// in place of the stand-ins: a level node with its projectile container and a camera rig that a
/// <see cref="FlightDriver"/> scrolls the way the level does.
/// </summary>
public sealed class JetSceneFixture
{
    public const float FrameTime = 1f / 60f;

    // The names the test tuning gives the jet and bomb templates.
    private const string JetTemplateName = "TestJet";
    private const string BombTemplateName = "TestBomb";

    public JetSceneFixture(GameSceneFixture game)
    {
        Scene = game;
        JetTemplate.Register(ShippedContent.Templates.jet, JetTemplateName);
        BombTemplate.Register(ShippedContent.Templates.bomb, BombTemplateName);
        Level = new GameObject("Level").transform;
        Projectiles = new GameObject("Projectiles", Level).transform;
        Rig = new GameObject("Rig", Level).transform;
    }

    public GameSceneFixture Scene { get; }

    public Transform Level { get; }

    public Transform Projectiles { get; }

    public Transform Rig { get; }

    /// <summary>A jet from the template, changed by <paramref name="tune"/> and set up for a run.</summary>
    public Jet CreateJet(Action<Jet>? tune = null)
    {
        var jet = GameData.Prefabs.CreateJet(Level).GetComponent<Jet>()!;
        tune?.Invoke(jet);
        jet.Setup(Projectiles);
        return jet;
    }

    /// <summary>A jet flown every frame with <paramref name="steer"/> (changeable through the driver).</summary>
    public FlightDriver Fly(Jet jet, Vector2 steer)
    {
        var driver = Level.gameObject.AddComponent<FlightDriver>();
        driver.jet = jet;
        driver.rig = Rig;
        driver.steer = steer;
        return driver;
    }

    public static void AssertFinite(Vector3 v)
    {
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v} is not finite");
    }
}

/// <summary>Steers a jet once per frame before it moves, and scrolls the rig at the jet's scroll speed first, as the level does.</summary>
[ExecutionOrder(-10)]
public sealed class FlightDriver : Behaviour
{
    public Jet? jet;
    public Transform? rig;
    public Vector2 steer;

    protected override void Update()
    {
        var scroll = jet!.retreating ? jet.speed : jet.flySpeed2;
        rig!.position += new Vector3(0, 0, scroll * Time.deltaTime);
        jet.Fly(steer, rig.position);
    }
}
