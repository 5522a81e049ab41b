using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sortie.Engine;

/// <summary>One point where two shapes touch or are about to: a world position and the gap there (negative when they overlap).</summary>
internal struct ManifoldPoint
{
    public Vector3 position;
    public float separation;
}

[InlineArray(ContactManifold.Capacity)]
internal struct ManifoldPoints
{
    private ManifoldPoint element;
}

/// <summary>The contact of two shapes: one normal, pointing from the first shape to the second, and up to four points.</summary>
internal struct ContactManifold
{
    public const int Capacity = 4;

    public Vector3 normal;
    public int count;
    public ManifoldPoints points;

    public void Add(Vector3 position, float separation)
    {
        if (count == Capacity) return;
        points[count++] = new ManifoldPoint { position = position, separation = separation };
    }
}
