/*
 * Checks the vertex geometry a text label exposes, from the lists kept per material to the quads
 * it draws. The tests compare or edit the lists in textInfo.meshInfo, hand them over with
 * UpdateVertexData and read the result back through TryGetDrawnQuad. An edit shows in the drawn
 * quad after its hand-over and not before, and a new layout drops what was handed over.
 */
using System.Numerics;
using Sortie.Engine.UI;
using static Sortie.Engine.Tests.UI.UIFixture;

namespace Sortie.Engine.Tests.UI;

public sealed class TextGeometryTests : IDisposable
{
    private readonly TestScope scope = new();

    public TextGeometryTests()
    {
        // Built for its effects alone: it sets the static screen size and defers on the scope the
        // reset of screen, font metrics and sprite sizes.
        new UIFixture(new SceneFixture(scope));
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Every_glyph_has_a_quad_on_its_box_in_its_materials_lists()
    {
        var label = NewLabel("<color=red>a</color> b<sprite name=\"icoCoin\">\nc");
        var info = label.textInfo;
        var glyphs = label.glyphs.ToArray();
        label.UpdateVertexData(TextMaterials.Font);

        Assert.Equal(glyphs.Length, info.characterCount);
        // Six glyphs come out: a, space, b, sprite, line break, c. The space keeps a quad though
        // it is not visible, so the font list has 4 x 4 vertices and the sprite list 4.
        Assert.Equal(16, info.meshInfo[TextMaterials.Font].vertexCount);
        Assert.Equal(4, info.meshInfo[TextMaterials.Sprites].vertexCount);
        for (int i = 0; i < glyphs.Length; i++)
        {
            var character = info.characterInfo[i];
            Assert.Equal(glyphs[i].visible, character.isVisible);
            if (glyphs[i].kind == TextGlyphKind.LineBreak)
            {
                Assert.Equal(-1, character.vertexIndex);
                Assert.False(label.TryGetDrawnQuad(i, out _, out _));
                continue;
            }
            var mesh = info.meshInfo[character.materialReferenceIndex];
            var box = glyphs[i].rect;
            Assert.Equal([character.bottomLeft, character.topLeft, character.topRight, character.bottomRight], mesh.vertices.AsSpan(character.vertexIndex, 4).ToArray());
            Assert.Equal(new Vector3(box.xMin, box.yMin, 0f), character.bottomLeft);
            Assert.Equal(new Vector3(box.xMax, box.yMax, 0f), character.topRight);
        }
        Assert.Equal(TextMaterials.Sprites, info.characterInfo[3].materialReferenceIndex);
        Assert.Equal((Color32)Color.red, info.meshInfo[0].colors32[0]);
    }

    [Fact]
    public void Handed_over_geometry_is_drawn_until_the_layout_is_built_again()
    {
        var label = NewLabel("ab");
        var mesh = label.textInfo.meshInfo[TextMaterials.Font];
        // A quad takes four vertices, bottom left first, so index 4 is the first corner of b.
        var atRest = mesh.vertices[4];
        mesh.vertices[4] += new Vector3(0f, 7f, 0f);
        mesh.colors32[4] = new Color32(1, 2, 3, 4);

        Assert.False(label.TryGetDrawnQuad(1, out _, out _));

        label.UpdateVertexData(TextMaterials.Font, TextVertexStreams.Positions);
        Assert.True(label.TryGetDrawnQuad(1, out var corners, out var colors));
        Assert.Equal(atRest + new Vector3(0f, 7f, 0f), corners[0]);
        // Positions alone were handed over, so the edited colour is not drawn yet.
        Assert.Equal((Color32)Color.white, colors[0]);

        label.UpdateVertexData(TextMaterials.Font, TextVertexStreams.Colors);
        Assert.True(label.TryGetDrawnQuad(1, out _, out colors));
        Assert.Equal(new Color32(1, 2, 3, 4), colors[0]);
        Assert.False(label.TryGetDrawnQuad(5, out _, out _));

        label.text = "abc";
        Assert.False(label.TryGetDrawnQuad(1, out _, out _));
        // The layout starts afresh: the shift of 7 is gone, and three letters make 12 vertices.
        Assert.Equal(atRest, label.textInfo.meshInfo[TextMaterials.Font].vertices[4]);
        Assert.Equal(12, label.textInfo.meshInfo[TextMaterials.Font].vertexCount);
    }

    [Fact]
    public void A_material_index_outside_the_label_is_refused()
    {
        var label = NewLabel("a");

        Assert.Throws<ArgumentOutOfRangeException>(() => label.UpdateVertexData(2));
    }
}
