using System.Numerics;

// TEMPORARY: shapes of the physics and UI types that are being built on their own branches.
// Deleted when those branches are merged; nothing here is meant to ship.
namespace Sortie.Engine
{
    public abstract class Collider : Behaviour;

    public struct RaycastHit
    {
        public Vector3 point { get; set; }
        public Vector3 normal { get; set; }
        public float distance { get; set; }
        public Collider collider { get; set; }
    }

    public struct LayerMask
    {
        public LayerMask(int value) => this.value = value;
        public int value { readonly get; set; }
        public static implicit operator int(LayerMask mask) => mask.value;
        public static implicit operator LayerMask(int value) => new(value);
    }

    public enum QueryTriggerInteraction { UseGlobal = 0, Ignore = 1, Collide = 2 }

    public static class Physics
    {
        public const int AllLayers = -1;

        public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
        {
            hit = default;
            return false;
        }

        public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask) => [];
    }
}
