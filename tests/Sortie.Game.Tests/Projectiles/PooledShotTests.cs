/*
 * Checks that a shot taken from a pool behaves exactly like a newly created one, for each kind of
 * projectile. A fresh shot is flown first and written down frame by frame. Then a pool is added,
 * its only instance is flown along another line, has its values spoiled and is launched again on
 * the original line. Flight turns both runs into lists of text, and the two lists must match entry
 * by entry. This works only if both runs start from the same random seed and an empty event list.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.State;
using Sortie.Game.Tests.Bootstrap;
using Sortie.Game.Tests.Economy;
using Sortie.Game.Tests.Jets;
using Sortie.Game.Tests.State;
using static Sortie.Game.Content.TemplateBuilders.ProjectileTemplates;

namespace Sortie.Game.Tests.Projectiles;

public sealed class PooledShotTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly GameSceneFixture gameScene;
    private readonly JetSceneFixture jetScene;
    private readonly ShotSceneFixture shotScene;

    /// <summary>
    /// Both compared flights use this muzzle and aim point; the spoiling flight in between uses
    /// others.
    /// </summary>
    private static readonly Vector3 From = new(4, 0, 40);
    private static readonly Vector3 At = new(0, 20, 10);

    public static TheoryData<string> Kinds => [BulletName, TankShellName, MissileName, MissileInfAAName, MissileMLName, MissileRadarName];
    public PooledShotTests()
    {
        gameScene = new GameSceneFixture(new EconomyFixture(new GameStateFixture(scope)));
        jetScene = new JetSceneFixture(gameScene);
        shotScene = new ShotSceneFixture(jetScene);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReusedShotFliesAndEndsAsAFreshOne(string kind)
    {
        // A weapon factor above 1, so that a damage scaled twice would show.
        GameState.Progress.mission = 5;
        var template = Templates.Get(kind);
        // The scatter radius of 2 draws random numbers, so the same seed is set again before the
        // second launch.
        Rand.InitState(3);
        var fresh = Flight(shotScene.Fire<Projectile>(kind, From, At, attackRad: 2));
        shotScene.Events.Clear();

        // Added only after the fresh flight, so that one could not come from this pool.
        var pools = jetScene.Projectiles.gameObject.AddComponent<TemplatePools>();
        pools.Reserve(template, 1);
        // A first flight along another line, ended, and its values changed before it goes back.
        var used = Projectile.Launch(template, jetScene.Projectiles, new Vector3(-30, 0, -20), new Vector3(10, 5, 80), 6);
        shotScene.Owner.shots.Add(used);
        Assert.True(gameScene.Host.RunUntil(() => shotScene.Owner.shots.Count == 0, 20 * 60), "the first flight never ended");
        used.values = used.values with { begSpeed = 1, maxSpeed = 1 };
        // A missile has values of its own besides those all projectiles share, so both sets are
        // spoiled.
        if (used is Missile missile) missile.values = missile.values with { acc = 0, maxTurn = 0 };
        // Cleared before the launch, because launching already raises the fire event that Flight
        // copies at the end.
        shotScene.Events.Clear();

        Rand.InitState(3);
        var reused = Projectile.Launch(template, jetScene.Projectiles, From, At, 2);
        shotScene.Owner.shots.Add(reused);

        // Without this the comparison could pass on a second new instance and prove nothing about
        // reuse.
        Assert.Same(used, reused);
        var again = Flight(reused);
        // Finds the first differing frame within the shared length, or -1 if none, so a failure
        // can name it; a difference in length is checked separately.
        var differs = Enumerable.Range(0, Math.Min(fresh.Count, again.Count)).FirstOrDefault(i => fresh[i] != again[i], -1);
        Assert.True(differs < 0, differs < 0 ? "" : $"frame {differs}: fresh {fresh[differs]}, reused {again[differs]}");
        Assert.Equal(fresh.Count, again.Count);
        // The pool still holds one instance, so no other was made for the second launch.
        Assert.Equal(1, pools.PoolOf(template).size);
    }

    // What the shot does frame by frame until it ends, and the events it raised.
    private List<string> Flight(Projectile shot)
    {
        var seen = new List<string>();
        // Flight time and beam exist only on the radar missile and stay blank for other kinds.
        void Note() => seen.Add($"{shot.vpos} {shot.vdir} {shot.speed} {shot.dmg} {shot.active} {(shot as MissileRadar)?.flyTime} " +
            $"{string.Join(' ', (shot as MissileRadar)?.line?.Positions.ToArray() ?? [])} {shot.transform.localRotation}");
        // Entry 0 is the state right after firing, before any step.
        Note();
        // Ends when the owner no longer lists the shot, or after 1200 frames, which is 20 seconds.
        for (var frame = 0; frame < 20 * 60 && shotScene.Owner.shots.Contains(shot); frame++)
        {
            gameScene.Host.Step();
            Note();
        }
        seen.AddRange(shotScene.Events);
        return seen;
    }
}
