using Sortie.Engine;

namespace Sortie.Game.Misc;

public static class Vector2IntEx
{
    /// <summary>The sign of each component: -1, 0 or 1.</summary>
    public static Vector2Int to_units(Vector2Int v) => new(Math.Sign(v.x), Math.Sign(v.y));
}
