using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs;

/// <summary>Places things that may move under physics.</summary>
internal static class BodyPlacement
{
    /// <summary>Moves <paramref name="transform"/> to <paramref name="position"/> through <paramref name="body"/> when it has one, so that the physics step moves it from there.</summary>
    public static void Place(this Transform transform, Rigidbody? body, Vector3 position)
    {
        if (body is { } rb) rb.position = position;
        else transform.position = position;
    }
}
