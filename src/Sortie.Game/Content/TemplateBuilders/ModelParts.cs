using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>Builds template models from coloured primitives.</summary>
public static class ModelParts
{
    /// <summary>A child of <paramref name="parent"/> drawn as one coloured primitive, on the parent's layer.</summary>
    public static GameObject Add(Transform parent, string name, PrimitiveShape shape, Color color,
        Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var part = new GameObject(name, parent);
        part.layer = parent.gameObject.layer;
        part.transform.SetLocalPositionAndRotation(position, rotation ?? Quaternion.Identity);
        part.transform.localScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        return part;
    }

    /// <summary>A quarter turn about x: lays a primitive's up axis (a cylinder's length, a cone's tip) along +z.</summary>
    public static Quaternion AlongZ => Quaternion.AngleAxis(90, Vector3.UnitX);
}
