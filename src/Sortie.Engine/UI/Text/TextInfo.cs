using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>Which parts of a label's geometry <see cref="TextLabel.UpdateVertexData"/> hands over for drawing.</summary>
[Flags]
public enum TextVertexStreams
{
    None = 0,
    Positions = 1,
    Colors = 2,
    All = Positions | Colors,
}

/// <summary>
/// One laid-out glyph of a label as geometry: its quad's corners in the label's local space (the
/// glyph's box, y up) and where its four vertices are in its material's lists (-1 for a line break,
/// which has none). Corners run bottom-left, top-left, top-right, bottom-right, the order of the vertices.
/// </summary>
public readonly record struct TextCharacterInfo(
    bool isVisible,
    int vertexIndex,
    int materialReferenceIndex,
    Vector3 bottomLeft,
    Vector3 topLeft,
    Vector3 topRight,
    Vector3 bottomRight);

/// <summary>
/// The vertex lists of one material of a label: four vertices per glyph, positions and colours,
/// as long as <see cref="vertexCount"/> (the arrays may be longer). Write into them, then hand
/// them over with <see cref="TextLabel.UpdateVertexData"/>.
/// </summary>
public sealed class TextMeshInfo
{
    public Vector3[] vertices = [];
    public Color32[] colors32 = [];

    public int vertexCount { get; internal set; }

    internal void Reserve(int count)
    {
        if (vertices.Length < count)
        {
            Array.Resize(ref vertices, count);
            Array.Resize(ref colors32, count);
        }
        vertexCount = count;
    }
}

/// <summary>
/// The geometry of a label's text, one <see cref="TextCharacterInfo"/> per glyph in text order (line
/// breaks included) and one <see cref="TextMeshInfo"/> per material: characters use material
/// <see cref="TextMaterials.Font"/>, inline sprites <see cref="TextMaterials.Sprites"/>.
/// </summary>
public sealed class TextInfo
{
    private TextCharacterInfo[] characters = [];

    public int characterCount { get; private set; }

    public ReadOnlySpan<TextCharacterInfo> characterInfo => characters.AsSpan(0, characterCount);

    public TextMeshInfo[] meshInfo { get; } = [new(), new()];

    /// <summary>Fills the lists from the glyphs as laid out.</summary>
    internal void Build(ReadOnlySpan<TextGlyph> glyphs)
    {
        if (characters.Length < glyphs.Length) characters = new TextCharacterInfo[glyphs.Length];
        characterCount = glyphs.Length;
        Span<int> counts = stackalloc int[TextMaterials.Count];
        foreach (var glyph in glyphs)
            if (glyph.kind != TextGlyphKind.LineBreak) counts[TextMaterials.Of(glyph.kind)] += 4;
        for (int m = 0; m < TextMaterials.Count; m++) meshInfo[m].Reserve(counts[m]);

        counts.Clear();
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            int material = TextMaterials.Of(glyph.kind);
            int first = counts[material];
            var box = glyph.rect;
            var corners = (new Vector3(box.xMin, box.yMin, 0f), new Vector3(box.xMin, box.yMax, 0f), new Vector3(box.xMax, box.yMax, 0f), new Vector3(box.xMax, box.yMin, 0f));
            bool quad = glyph.kind != TextGlyphKind.LineBreak;
            characters[i] = new TextCharacterInfo(glyph.visible, quad ? first : -1, material, corners.Item1, corners.Item2, corners.Item3, corners.Item4);
            if (!quad) continue;
            var mesh = meshInfo[material];
            (mesh.vertices[first], mesh.vertices[first + 1], mesh.vertices[first + 2], mesh.vertices[first + 3]) = corners;
            mesh.colors32.AsSpan(first, 4).Fill(glyph.color);
            counts[material] = first + 4;
        }
    }
}

/// <summary>The material indices of a label's geometry.</summary>
public static class TextMaterials
{
    public const int Font = 0;
    public const int Sprites = 1;
    public const int Count = 2;

    public static int Of(TextGlyphKind kind) => kind == TextGlyphKind.Sprite ? Sprites : Font;
}
