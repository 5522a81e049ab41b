using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Misc;

public static class TrasformEx
{
    /// <summary>Puts the node back at its parent's origin: local position zero, no rotation, scale one.</summary>
    public static void reset(this Transform tr)
    {
        ArgumentNullException.ThrowIfNull(tr);
        tr.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        tr.localScale = Vector3.One;
    }
}
