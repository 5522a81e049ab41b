using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Projectiles;

namespace Sortie.Game.Prefabs.Units;

public sealed partial class Jet
{
    // Shared by the explosions so that a bomb going off allocates nothing; grown when an explosion fills it.
    private static Collider[] _explHits = new Collider[64];
    private static bool[] _explHandled = new bool[64];

    /// <summary>
    /// The explosion of one bomb: the units and the jet's wreck in its range first, then
    /// everything else that breaks. Each works out its own damage from the bomb; an object with
    /// several colliders in range is hit once per collider.
    /// </summary>
    public void Explode(Bomb bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var count = Overlap(bomb.vpos, bomb.explRange);
        for (var i = 0; i < count; i++)
        {
            var go = _explHits[i].gameObject;
            if (go.layer == 0 && go.GetComponent<Unit>() is { } unit) unit.Hit(bomb);
            else if (go.layer == layer && go.GetComponent<JetWreck>() is { } wreckHit) wreckHit.Hit(bomb);
            else continue;
            _explHandled[i] = true;
        }
        for (var i = 0; i < count; i++)
            if (!_explHandled[i] && _explHits[i] && _explHits[i].GetComponent<IDestructible>() is { } target) target.Hit(bomb);
        Forget(count);
    }

    /// <summary>
    /// An explosion without a bomb (the crash): the units in range take the full damage, the wreck
    /// is left as it is, and the other things that break are hit, except those spared by a crash.
    /// </summary>
    public void Explode(Vector3 explPos, float explRange, float explDmg)
    {
        var count = Overlap(explPos, explRange);
        for (var i = 0; i < count; i++)
        {
            var go = _explHits[i].gameObject;
            if (go.layer == 0 && go.GetComponent<Unit>() is { } unit) unit.Hit(explPos, explRange, explDmg);
            // The wreck is not moved by an explosion without a bomb.
            else if (go.layer == layer && go.GetComponent<JetWreck>() is not null) { }
            else continue;
            _explHandled[i] = true;
        }
        for (var i = 0; i < count; i++)
        {
            if (_explHandled[i] || !_explHits[i] || _explHits[i].GetComponent<IDestructible>() is not { } target) continue;
            if (!SparedByCrash(target)) target.Hit(explPos, explRange, explDmg);
        }
        Forget(count);
    }

    // The jet's crash leaves camps whole: only bombs wear them down.
    private static bool SparedByCrash(IDestructible target) => target is Camp;

    // The colliders in the sphere, none marked handled; an explosion with no usable sphere finds nothing.
    private static int Overlap(Vector3 centre, float radius)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(centre.Z) || !(radius >= 0) || float.IsInfinity(radius)) return 0;
        int count;
        while ((count = Physics.OverlapSphereNonAlloc(centre, radius, _explHits)) == _explHits.Length)
        {
            _explHits = new Collider[_explHits.Length * 2];
            _explHandled = new bool[_explHits.Length];
        }
        return count;
    }

    // Lets go of the colliders so that a removed object is not kept alive, and clears the marks.
    private static void Forget(int count)
    {
        Array.Clear(_explHits, 0, count);
        Array.Clear(_explHandled, 0, count);
    }
}
