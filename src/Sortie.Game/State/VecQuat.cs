using System.Numerics;

namespace Sortie.Game.State;

/// <summary>A saved pose: a world position and a rotation.</summary>
[Serializable]
public struct VecQuat
{
    public Vector3 v;
    public Quaternion q;

    public VecQuat(Vector3 v, Quaternion q)
    {
        this.v = v;
        this.q = q;
    }
}
