/*
 * Checks the way from a destroyed jet to its wreck: the fall, the crash on contact, the scattering
 * of the pieces and a wreck rebuilt from a saved pose. The constructor prepares shot templates,
 * ground and a jet in cruise, so a test only has to take all hit points with Hit and step until
 * the physics bring the jet down. JetEvents shows that the crash is reported and how often, and
 * jet.wreck then gives access to the pieces that bombs throw about.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;

namespace Sortie.Game.Tests.JetCombat;

public sealed class CrashTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly JetEvents events = new();
    private readonly Jet jet;

    public CrashTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        // Has to run before a shot is instantiated, as the platform test looks up the bullet
        // template by name.
        ProjectileTemplates.Register(ShippedContent.Templates.shots);
        Ground();
        jet = jetScene.CreateJet();
        jetScene.Fly(jet, Vector2.Zero);
        // A few cruise frames give the jet a forward step, which its fall carries on. None of this
        // setup raises an event, since later checks expect an empty record.
        gameScene.Host.RunFrames(5);

        scope.Defer(() => events.Dispose());
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AFlyingJetDoesNotCrash()
    {
        gameScene.Host.RunFrames(3 * 60);

        Assert.False(jet.crashed);
        Assert.Empty(events.Fired);
        Assert.False(jet.wreck!.gameObject.activeSelf);
    }

    [Fact]
    public void TheFallingJetCrashesOnceOnTheGroundAndBecomesItsWreck()
    {
        // The start values are the opposite of what is expected, so the comparison fails if the
        // handler does not run.
        var seenAtCrash = (crashed: false, wreck: false, model: true);
        events.Seen = (name, j) => { if (name == "crashed") seenAtCrash = (j.crashed, j.wreck!.gameObject.activeSelf, j.model!.gameObject.activeSelf); };

        // Damage equal to the current hit points destroys the jet in a single hit, giving one hit
        // event followed by destroyed.
        jet.Hit(jet.hp);
        gameScene.Host.RunFrames(8 * 60);

        Assert.Equal(["hit", "destroyed", "crashed"], events.Fired);
        Assert.Equal((true, true, false), seenAtCrash);
        Assert.True(jet.crashed);
        Assert.Equal("TestWreck", jet.name);
        Assert.False(jet.hpBar!.gameObject.activeSelf);
        Assert.InRange(jet.wreck!.vpos.Y, 0f, 2f);
        // The wreck comes to rest: its pieces do not push the hull they ride on.
        Assert.True(jet.body!.velocity.Length() < 0.01f, $"the wreck moves at {jet.body.velocity}");
        Assert.All(jet.wreck.subObjects.ToArray(), piece => Assert.True(piece.isKinematic));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheFallingJetPassesOverShotsAndCrashesOnAnythingElse(bool platformIsAShot, bool crashesOnIt)
    {
        // A shot is about, so the projectile layer is known.
        var shot = Templates.Get(ProjectileTemplates.BulletName).Instantiate(jetScene.Projectiles);
        var platform = new GameObject("Platform") { layer = platformIsAShot ? shot.layer : GameLayers.Default };
        // The platform's top lies at 20 - 10 + 0.5 = 10.5. It reaches from 20 units behind the jet
        // to 100 ahead, so the jet's forward motion does not carry it past.
        platform.transform.position = jet.vpos + new Vector3(0, -10, 40);
        platform.AddComponent<BoxCollider>().size = new Vector3(60, 1, 120);

        jet.Hit(jet.hp);
        gameScene.Host.RunFrames(6 * 60);

        Assert.Equal(crashesOnIt, jet.crashed);
        // The height range is the same in both cases: the platform holds the jet up even as a
        // shot, but contact with that layer does not count as a crash.
        Assert.InRange(jet.vpos.Y, 10.5f, 15f);
        if (crashesOnIt) return;

        // Without its support the jet falls on to the ground, which shows that the ignored contact
        // has not used up its one crash.
        platform.SetActive(false);
        gameScene.Host.RunFrames(6 * 60);

        Assert.True(jet.crashed);
        Assert.Equal(1, events.Count("crashed"));
        Assert.InRange(jet.vpos.Y, 0f, 4.5f);
    }

    [Fact]
    public void ABombNearTheWreckThrowsItsPiecesAwayAndUp()
    {
        jet.Hit(jet.hp);
        gameScene.Host.RunFrames(4 * 60);
        var wreck = jet.wreck!;
        var pieces = wreck.subObjects.ToArray();
        Assert.NotEmpty(pieces);
        var before = pieces.Select(p => p.position).ToArray();
        var bomb = GameData.Prefabs.CreateBomb(jetScene.Projectiles).GetComponent<Bomb>()!;
        // The bomb sits 4 units to the +X side of the wreck, so the blast has to push the pieces
        // towards -X, as checked below.
        bomb.vpos = wreck.vpos + new Vector3(4, 0, 0);
        bomb.Hit();

        wreck.Hit(bomb);
        gameScene.Host.RunFrames(10);

        for (var i = 0; i < pieces.Length; i++)
        {
            // Taking the hit releases the pieces to the physics; until then they are kinematic and
            // ride on the hull.
            Assert.False(pieces[i].isKinematic);
            var moved = pieces[i].position - before[i];
            Assert.True(moved.Y > 0.2f && moved.X < 0, $"{pieces[i].name} moved by {moved}");
        }

        // Freezes the pieces again, undoing the release caused by the hit.
        wreck.MakeKinematic();
        Assert.All(pieces, piece => Assert.True(piece.isKinematic));
    }

    [Fact]
    public void AWreckRebuiltFromASavedPoseLiesStillThereAndIsNoJet()
    {
        var pose = new VecQuat(new Vector3(30, 0.6f, 80), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));

        var wreck = GameData.Prefabs.CreateWreck(jetScene.Level, pose);
        // A second of physics would move a body that is not kinematic, so the pose checks below
        // also prove that the wreck stays put.
        gameScene.Host.RunFrames(60);

        // CreateWreck returns the wreck component on a child object; the pose, the name and the
        // rigid body belong to its parent.
        var rebuilt = wreck.transform.parent!.gameObject;
        Assert.Same(jetScene.Level, rebuilt.transform.parent);
        Assert.True(Vector3.Distance(pose.v, rebuilt.transform.position) < 1e-4f, $"the wreck lies at {rebuilt.transform.position}");
        Assert.Equal(pose.q, rebuilt.transform.localRotation);
        Assert.Equal("TestWreck", rebuilt.name);
        Assert.Null(rebuilt.GetComponent<Jet>());
        Assert.True(wreck.gameObject.activeInHierarchy);
        Assert.True(rebuilt.GetComponent<Rigidbody>()!.isKinematic);
        // Looks at the colliders of the parent alone. The wreck's own collider on the child must
        // stay enabled, or the overlap query below would find nothing.
        Assert.All(rebuilt.GetComponents<Collider>(), c => Assert.False(c.enabled));
        // A later bomb finds it by the wreck's own reach, as it finds a fresh wreck.
        Assert.Contains(Physics.OverlapSphere(pose.v, 2), c => c.GetComponent<JetWreck>() == wreck);
    }

    /// <summary>
    /// The top of the box is at height 0, and its 1000 units in either direction along Z keep
    /// ground under the jet for the whole of the longest run.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 2000);
    }
}
