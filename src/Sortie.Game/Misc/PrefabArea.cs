using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// A circular area for scattering copies of a template over the ground: a designer's placement
/// tool. <see cref="Scatter"/> places <see cref="prefabInstances"/> copies as children, their
/// distance from the centre normally distributed (<see cref="gaussianDeviation"/>) and thinned
/// towards the rim by <see cref="distributionFalloff"/>, each turned by up to
/// <see cref="rotationRange"/> degrees around the vertical and sized <see cref="baseScale"/>
/// give or take <see cref="scaleRange"/>. Random values come from the engine's seedable source.
/// </summary>
public sealed class PrefabArea : Behaviour
{
    // Tries per copy before the falloff's rejection gives up and takes the last candidate.
    private const int MaxPlacementTries = 16;

    public Template? prefab;
    public int prefabInstances = 10;
    public float baseScale = 1f;
    public float radius = 5f;
    public float gaussianDeviation = 0.5f;

    /// <summary>The chance (0 to 1) that a copy is kept at a distance from the centre, as a share of the radius.</summary>
    public AnimationCurve distributionFalloff = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.5f));

    public float rotationRange = 15f;
    public float scaleRange = 0.1f;

    /// <summary>The direct children of <paramref name="parent"/>, in order.</summary>
    public static Transform[] GetSubObjects(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var children = new Transform[parent.childCount];
        for (var i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }

    /// <summary>Places the copies under this object and returns them; none without a template.</summary>
    public GameObject[] Scatter()
    {
        if (prefab is null || prefabInstances <= 0) return [];
        var copies = new GameObject[prefabInstances];
        for (var i = 0; i < copies.Length; i++)
        {
            var copy = prefab.Instantiate(transform);
            copy.transform.localPosition = PickPosition();
            copy.transform.localRotation = Quaternion.AngleAxis(Rand.Range(-rotationRange, rotationRange), Vector3.UnitY);
            copy.transform.localScale = new Vector3(MathF.Max(0f, baseScale + Rand.Range(-scaleRange, scaleRange)));
            copies[i] = copy;
        }
        return copies;
    }

    // Normally distributed around the centre (GaussianRandom spans half a unit each way), then kept
    // with the falloff's chance at that distance.
    private Vector3 PickPosition()
    {
        var offset = Vector2.Zero;
        for (var attempt = 0; attempt < MaxPlacementTries; attempt++)
        {
            offset = GaussianRandom.InsideUnitCircle(gaussianDeviation) * 2f;
            if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
            if (Rand.value <= distributionFalloff.Evaluate(offset.Length())) break;
        }
        return new Vector3(offset.X, 0f, offset.Y) * radius;
    }
}
