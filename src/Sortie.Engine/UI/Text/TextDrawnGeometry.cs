using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// What a label draws of its geometry: a copy of the vertex lists taken when the layout was built,
/// overwritten per material by what <see cref="TextLabel.UpdateVertexData"/> hands over. A material
/// nothing was handed over for is drawn from the layout.
/// </summary>
internal sealed class TextDrawnGeometry
{
    private readonly TextMeshInfo[] drawn = [new(), new()];
    private readonly TextVertexStreams[] handed = new TextVertexStreams[TextMaterials.Count];

    public void Reset(TextInfo info)
    {
        for (int m = 0; m < TextMaterials.Count; m++)
        {
            Copy(info.meshInfo[m], drawn[m], TextVertexStreams.All);
            handed[m] = TextVertexStreams.None;
        }
    }

    public void Take(TextInfo info, int material, TextVertexStreams streams)
    {
        Copy(info.meshInfo[material], drawn[material], streams);
        handed[material] |= streams;
    }

    public bool TryGet(TextInfo info, int glyphIndex, out ReadOnlySpan<Vector3> corners, out ReadOnlySpan<Color32> colors)
    {
        corners = default;
        colors = default;
        if ((uint)glyphIndex >= (uint)info.characterCount) return false;
        var character = info.characterInfo[glyphIndex];
        int material = character.materialReferenceIndex;
        var mesh = drawn[material];
        if (handed[material] == TextVertexStreams.None || character.vertexIndex < 0 || character.vertexIndex + 4 > mesh.vertexCount) return false;
        corners = mesh.vertices.AsSpan(character.vertexIndex, 4);
        colors = mesh.colors32.AsSpan(character.vertexIndex, 4);
        return true;
    }

    private static void Copy(TextMeshInfo from, TextMeshInfo to, TextVertexStreams streams)
    {
        to.Reserve(from.vertexCount);
        int count = from.vertexCount;
        if ((streams & TextVertexStreams.Positions) != 0) from.vertices.AsSpan(0, count).CopyTo(to.vertices);
        if ((streams & TextVertexStreams.Colors) != 0) from.colors32.AsSpan(0, count).CopyTo(to.colors32);
    }
}
