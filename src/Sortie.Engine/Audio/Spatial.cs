using System.Numerics;

namespace Sortie.Engine;

/// <summary>Where a source is heard from the listener: the distance factor and the stereo pan.</summary>
internal static class Spatial
{
    // Closer than this on the ground plane, a sound has no side.
    private const float SameDirection = 1e-5f;

    public static (float attenuation, float pan) Hear(Vector3 position, float spatialBlend, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f || AudioListener.current is not { } listener) return (1f, 0f);
        var ears = listener.transform;
        var local = ears.InverseTransformDirection(position - ears.position);

        var distance = local.Length();
        var attenuation = distance <= minDistance ? 1f : minDistance / MathF.Min(distance, maxDistance);

        var flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        var side = flat > SameDirection ? local.X / flat : 0f;
        var pan = Math.Clamp(side / MathF.Sin(listener.panAngle * Mathf.Deg2Rad), -1f, 1f);

        return (1f + (attenuation - 1f) * spatialBlend, pan * spatialBlend);
    }
}
