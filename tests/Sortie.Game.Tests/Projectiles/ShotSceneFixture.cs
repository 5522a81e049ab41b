using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Jets;

namespace Sortie.Game.Tests.Projectiles;

/// <summary>
/// The jet standing at (0, 20, 0) and a stand-in for the firing unit that moves its shots once a
/// frame as units do, with the shot templates registered and the shot events recorded.
/// </summary>
public sealed class ShotSceneFixture
{
    public ShotSceneFixture(JetSceneFixture jets)
    {
        Jets = jets;
        ProjectileTemplates.Register(ShippedContent.Templates.shots);
        Jet = jets.CreateJet();
        Owner = jets.Level.gameObject.AddComponent<ShotOwner>();
        Owner.jet = Jet;
        Projectile.onFire += Fired;
        Projectile.onHitTarget += HitTarget;
        Projectile.onRangeEnd += RangeEnd;
        jets.Scene.Scope.Defer(() =>
        {
            Projectile.onFire -= Fired;
            Projectile.onHitTarget -= HitTarget;
            Projectile.onRangeEnd -= RangeEnd;
        });
    }

    public JetSceneFixture Jets { get; }

    public Jet Jet { get; }

    public ShotOwner Owner { get; }

    /// <summary>The shot events by name ("fire", "hit", "range"), in order.</summary>
    public List<string> Events { get; } = [];

    /// <summary>Called with each shot event after it is recorded.</summary>
    public Action<string, Projectile>? Seen { get; set; }

    /// <summary>A shot of <paramref name="template"/>, changed by <paramref name="tune"/>, fired and handed to the owner.</summary>
    public T Fire<T>(string template, Vector3 from, Vector3 at, float attackRad = 0, Action<T>? tune = null) where T : Projectile
    {
        var shot = Templates.Get(template).Instantiate(Jets.Projectiles).GetComponent<T>()!;
        tune?.Invoke(shot);
        shot.Fire(from, at, attackRad);
        Owner.shots.Add(shot);
        return shot;
    }

    private void Fired(Projectile shot) => Record("fire", shot);

    private void HitTarget(Projectile shot) => Record("hit", shot);

    private void RangeEnd(Projectile shot) => Record("range", shot);

    private void Record(string name, Projectile shot)
    {
        Events.Add(name);
        Seen?.Invoke(name, shot);
    }
}

/// <summary>Moves its shots once a frame while they fly and drops each that reports its end, as a unit does.</summary>
public sealed class ShotOwner : Behaviour
{
    public Jet? jet;
    public readonly List<Projectile> shots = [];
    // The frame (counted from 1 by this owner) in which each shot ended.
    public readonly Dictionary<Projectile, int> endedAt = [];
    private int frame;

    protected override void Update()
    {
        frame++;
        for (var i = 0; i < shots.Count;)
        {
            var shot = shots[i];
            if (shot.active && shot.Process(jet!))
            {
                endedAt[shot] = frame;
                shots.RemoveAt(i);
            }
            else i++;
        }
    }
}
