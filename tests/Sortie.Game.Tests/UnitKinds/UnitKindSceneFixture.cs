using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.Tests.Content;
using Sortie.Game.Tests.Units;

namespace Sortie.Game.Tests.UnitKinds;

/// <summary>A jet scene with enemy units made from their registered templates.</summary>
public sealed class UnitKindSceneFixture
{
    public UnitKindSceneFixture(UnitSceneFixture units)
    {
        Units = units;
        UnitTemplates.Register(ShippedContent.Templates);
    }

    public UnitSceneFixture Units { get; }

    /// <summary>A unit of kind <typeparamref name="T"/> at <paramref name="position"/>, changed by <paramref name="tune"/> before its set-up.</summary>
    public T Spawn<T>(Vector3 position, Action<T>? tune = null) where T : Unit => (T)Spawn(typeof(T).Name, position, u => tune?.Invoke((T)u));

    public Unit Spawn(string kind, Vector3 position, Action<Unit>? tune = null)
    {
        var go = Templates.Get(kind).Instantiate(Units.Jets.Level);
        go.transform.position = position;
        var unit = go.GetComponent<Unit>()!;
        tune?.Invoke(unit);
        unit.Init(Units.Jets.Projectiles);
        return unit;
    }

    /// <summary>A path under <paramref name="owner"/>: its root at the unit, then the given offsets.</summary>
    public static Transform PathOf(Transform owner, params Vector3[] offsets)
    {
        var root = new GameObject("Path", owner).transform;
        foreach (var offset in offsets) new GameObject("Point", root).transform.localPosition = offset;
        return root;
    }

    /// <summary>The horizontal angle, in degrees, from the unit's facing to <paramref name="point"/>.</summary>
    public static float AngleTo(Unit unit, Vector3 point)
    {
        var f = unit.transform.forward;
        var v = point - unit.vpos;
        return Vector3.Angle(new Vector3(f.X, 0, f.Z), new Vector3(v.X, 0, v.Z));
    }
}
