using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Desktop.Demo;

/// <summary>Replaces its graphic's quad with a hexagon shaded from a light centre to a darker rim, to show the mesh hook drawn.</summary>
internal sealed class DemoBadge : MeshEffect
{
    private const int Sides = 6;

    public Color centreColor { get; set; } = new(1f, 0.93f, 0.55f);

    public Color rimColor { get; set; } = new(0.85f, 0.45f, 0.08f);

    public override void ModifyMesh(VertexHelper vh)
    {
        if (graphic is not { } target) return;
        var area = target.rectTransform.rect;
        var radius = area.size * 0.5f;
        vh.Clear();
        vh.AddVert(new Vector3(area.center, 0f), centreColor, new Vector2(0.5f));
        for (int i = 0; i < Sides; i++)
        {
            float angle = MathF.PI * 2f * i / Sides + MathF.PI / 2f;
            var corner = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            vh.AddVert(new Vector3(area.center + corner * radius, 0f), rimColor, (corner + Vector2.One) * 0.5f);
        }
        for (int i = 0; i < Sides; i++) vh.AddTriangle(0, 1 + i, 1 + (i + 1) % Sides);
    }
}
