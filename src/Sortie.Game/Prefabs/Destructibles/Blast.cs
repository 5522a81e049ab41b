using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Prefabs.Destructibles;

/// <summary>The push that throws a broken prop's pieces, shared by the prop kinds.</summary>
internal static class Blast
{
    /// <summary>
    /// An instantaneous explosion impulse on <paramref name="piece"/>. An explosion without a
    /// usable strength, centre or reach throws nothing: the piece is left to fall where it stands.
    /// </summary>
    public static void Push(Rigidbody piece, float force, Vector3 from, float radius, float upwards)
    {
        if (!float.IsFinite(force) || !IsFinite(from) || !(radius > 0f) || !float.IsFinite(radius)) return;
        piece.AddExplosionForce(force, from, radius, upwards, ForceMode.Impulse);
    }

    /// <summary>The distance between two points in the ground plane (x and z only).</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b) =>
        Vector2.Distance(Vector3Ex.vget_xz(a), Vector3Ex.vget_xz(b));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
