using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space (origin at its pivot), colour and texture coordinate.</summary>
public struct UIVertex
{
    public static readonly Vector3 DefaultNormal = new(0f, 0f, -1f);
    public static readonly Vector4 DefaultTangent = new(1f, 0f, 0f, -1f);

    public Vector3 position;
    public Vector3 normal;
    public Vector4 tangent;
    public Color32 color;
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        normal = DefaultNormal;
        tangent = DefaultTangent;
    }

    /// <summary>A white vertex at the origin with the canvas's default normal and tangent.</summary>
    public static UIVertex simpleVert => new(Vector3.Zero, new Color32(255, 255, 255, 255), Vector2.Zero);
}
