/*
 * Follows shots through their life: firing with a scattered aim point, flying, ending with an
 * event and being removed from the scene. Most tests fire through the shot scene, whose owner
 * lists live shots and whose Seen callback runs while an event is being raised. That lets a test
 * check the shot's state at that moment as well as after the frame. Other cases cover a silent
 * reset, paused time, coordinates that are not finite and launching straight from a template. The
 * fixtures build on one another, so the constructor's order matters.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;
using static Sortie.Game.Tests.Jets.JetSceneFixture;

namespace Sortie.Game.Tests.Projectiles;

public sealed class ShotLifecycleTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EconomyFixture economy;
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;

    public ShotLifecycleTests()
    {
        economy = new EconomyFixture(new GameStateFixture(scope));
        gameScene = new GameSceneFixture(economy);
        jetScene = new JetSceneFixture(gameScene);
        shotScene = new ShotSceneFixture(jetScene);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void FiringScattersTheAimPointOverTheGroundWithinTheRadiusAndThenAnnouncesTheShot()
    {
        var aim = new Vector3(10, 5, 60);
        var at = new List<Vector3>();
        // Writes NaN for a shot that is not yet active when it announces itself. The comparison
        // with zero below then checks both that the shot was active and that it stood at its
        // muzzle.
        shotScene.Seen = (name, shot) => { if (name == "fire") at.Add(shot.active ? shot.vpos : new Vector3(float.NaN)); };
        Rand.InitState(7);

        for (var i = 0; i < 40; i++)
        {
            var shot = shotScene.Fire<Bullet>(BulletName, new Vector3(0, 0, 0), aim, attackRad: 4);
            // Scatter moves the aim point only across the ground: the height stays exact and the
            // offset in x and z is at most the radius of 4.
            Assert.Equal(aim.Y, shot.vtarget.Y);
            Assert.InRange(Vector2.Distance(new Vector2(aim.X, aim.Z), new Vector2(shot.vtarget.X, shot.vtarget.Z)), 0f, 4f);
            Assert.Equal(1, shot.vdir.Length(), 5);
            Assert.Equal(0f, shot.dist_t);
        }

        Assert.Equal(Enumerable.Repeat(Vector3.Zero, 40), at);
        // No frame has been stepped, so all 40 shots are still in the owner's list.
        Assert.True(shotScene.Owner.shots.Select(s => s.vtarget).Distinct().Count() > 30, "the aim points are not scattered");
        Assert.Equal(GameLayers.Projectile, Projectile.layer);
        Assert.Equal(1 << GameLayers.Projectile, Projectile.layerMask);
    }

    [Fact]
    public void FlightProgressPassesOneBeyondTheAimPoint()
    {
        var shot = shotScene.Fire<Bullet>(BulletName, Vector3.Zero, new Vector3(0, 0, 30));

        // The aim point is 30 away and the bullet covers one unit a frame, so 15 frames are half
        // the way. After 45 it is 15 beyond the aim point and the progress reads 1.5, not clamped
        // to 1.
        gameScene.Host.RunFrames(15);
        Assert.Equal(0.5f, shot.dist_t, 3);
        gameScene.Host.RunFrames(30);
        Assert.Equal(1.5f, shot.dist_t, 3);
        Assert.True(Vector3.Distance(Vector3.UnitZ, shot.transform.forward) < 1e-5f, $"facing {shot.transform.forward}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEndedShotIsRemovedAfterItsEventsHaveBeenHeard(bool hitsTheJet)
    {
        // Straight up at x = 0 meets the jet; the same climb at x = 10 passes beside it and runs
        // out of range.
        var at = hitsTheJet ? new Vector3(0, 40, 0) : new Vector3(10, 40, 0);
        var shot = shotScene.Fire<Bullet>(BulletName, new Vector3(at.X, 0, 0), at);
        // Starts as the opposite of what is expected, so the test fails if no ending event is
        // raised.
        var seen = (alive: false, flying: true);
        // Read inside the event: the object must still exist and be switched on, while the shot
        // already counts as ended.
        shotScene.Seen = (name, s) => { if (name != "fire") seen = (s.gameObject.activeSelf && s, s.active); };

        Assert.True(gameScene.Host.RunUntil(() => shotScene.Owner.shots.Count == 0, 2 * 60), "the shot never ended");

        Assert.Equal(hitsTheJet ? "hit" : "range", shotScene.Events[^1]);
        Assert.Equal((true, false), seen);
        // A destroyed component converts to false although the reference itself is not null.
        Assert.False(shot);
        gameScene.Host.Step();
        Assert.Equal(0, jetScene.Projectiles.childCount);
    }

    [Fact]
    public void ResetEndsAShotSilently()
    {
        var shot = shotScene.Fire<Missile>(MissileName, new Vector3(0, 0, 50), shotScene.Jet.vpos);
        gameScene.Host.RunFrames(5);

        shot.Reset();
        // A second reset of an ended shot must be harmless.
        shot.Reset();
        gameScene.Host.Step();

        // Neither hit nor range was raised, so listeners learn nothing of a reset.
        Assert.Equal(["fire"], shotScene.Events);
        Assert.False(shot.active);
        Assert.False(shot);
        Assert.Equal(0, jetScene.Projectiles.childCount);
    }

    [Fact]
    public void PausedFramesMoveNoShotAndLeaveEveryPositionFinite()
    {
        var bullet = shotScene.Fire<Bullet>(BulletName, new Vector3(3, 0, 10), new Vector3(3, 40, 10));
        var missile = shotScene.Fire<Missile>(MissileName, new Vector3(-5, 0, 40), new Vector3(-5, 0, 41));
        // An explode range of 0 keeps the radar missile from ending by a hit during the test.
        var radar = shotScene.Fire<MissileRadar>(MissileRadarName, new Vector3(40, 60, 0), new Vector3(40, 50, 0), tune: m => m.values = m.values with { explodeRange = 0 });
        gameScene.Host.RunFrames(3);
        var shots = new Projectile[] { bullet, missile, radar };
        var before = shots.Select(s => s.vpos).ToArray();
        var flyTime = radar.flyTime;

        // Frames still run but last zero seconds, so a division by the frame time would put NaN or
        // infinity into a direction or the beam's end.
        Time.timeScale = 0;
        gameScene.Host.RunFrames(10);

        Assert.Equal(before, shots.Select(s => s.vpos));
        Assert.All(shots, s => Assert.True(s.active));
        Assert.Equal(flyTime, radar.flyTime);
        Assert.All(shots, s => AssertFinite(s.vdir));
        AssertFinite(radar.line!.GetPosition(1));

        Time.timeScale = 1;
        gameScene.Host.Step();
        // Flight resumes on the first unpaused frame, which shows that the pause ended no shot and
        // froze none for good.
        Assert.All(shots, s => Assert.NotEqual(before[Array.IndexOf(shots, s)], s.vpos));
    }

    [Theory]
    [InlineData(BulletName, false, true)]
    [InlineData(BulletName, true, false)]
    [InlineData(MissileName, false, true)]
    [InlineData(MissileName, true, false)]
    public void PointsThatAreNotFiniteAreNotFlownAt(string kind, bool badMuzzle, bool badAim)
    {
        var standing = new Vector3(6, 1, 30);
        // Created without the fixture's Fire, so the shot can be given a known position before it
        // is fired.
        var shot = Templates.Get(kind).Instantiate(jetScene.Projectiles).GetComponent<Projectile>()!;
        shot.vpos = standing;
        var muzzle = badMuzzle ? new Vector3(float.NaN, 0, 0) : standing;
        var aim = badAim ? new Vector3(0, float.PositiveInfinity, 0) : new Vector3(6, 40, 30);

        // The scatter radius is NaN in every case, on top of the bad muzzle or aim point.
        shot.Fire(muzzle, aim, float.NaN);
        // Added to the owner by hand, so that its disappearance from the list shows whether it
        // ended.
        shotScene.Owner.shots.Add(shot);
        gameScene.Host.Step();

        Assert.Contains(economy.LogLines, line => line.Contains("not finite"));
        // A bad muzzle is replaced by the shot's own position; a good one equals that position
        // here, so one check covers both cases.
        Assert.Equal(standing, shot.vfire);
        AssertFinite(shot.vpos);
        AssertFinite(shot.vtarget);
        // A bullet with nowhere to go ends at once; a missile takes the line to the jet.
        var expectEnded = kind == BulletName && badAim;
        Assert.Equal(expectEnded, !shotScene.Owner.shots.Contains(shot));
    }

    [Fact]
    public void LaunchingCreatesAndFiresAShotOnlyFromAShotTemplate()
    {
        var shot = Projectile.Launch(Templates.Get(TankShellName), jetScene.Projectiles, new Vector3(0, 1, 5), new Vector3(0, 30, 5), 0);

        Assert.IsType<TankShell>(shot);
        Assert.True(shot.active);
        Assert.Same(jetScene.Projectiles, shot.transform.parent);
        Assert.Equal(["fire"], shotScene.Events);

        // This template builds without trouble but carries no projectile component, so it is
        // Launch that has to refuse it and name it.
        var notAShot = new Template("NotAShot", root => root.AddComponent<BoxCollider>());
        var error = Assert.Throws<InvalidOperationException>(() => Projectile.Launch(notAShot, jetScene.Projectiles, Vector3.Zero, Vector3.One, 0));
        Assert.Contains("NotAShot", error.Message);
        gameScene.Host.Step();
        // Only the tank shell is left: the instance made from the refused template has been
        // removed again.
        Assert.Equal(1, jetScene.Projectiles.childCount);
    }
}
