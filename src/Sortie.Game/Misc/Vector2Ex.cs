using System.Numerics;

namespace Sortie.Game.Misc;

public static class Vector2Ex
{
    /// <summary>Lifts a horizontal 2-vector into the world: (v2.x, y, v2.y).</summary>
    public static Vector3 vto_xz(Vector2 v2, float y) => new(v2.X, y, v2.Y);
}
