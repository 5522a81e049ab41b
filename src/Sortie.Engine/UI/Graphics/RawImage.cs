namespace Sortie.Engine.UI;

/// <summary>A texture by name (for example a camera's preview target) over the rectangle, showing the part <see cref="uvRect"/> picks.</summary>
public sealed class RawImage : Graphic
{
    private string? textureValue;
    private Rect uvRectValue = Rect.MinMaxRect(0f, 0f, 1f, 1f);

    public string? texture
    {
        get => textureValue;
        set
        {
            if (textureValue == value) return;
            textureValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (default the whole texture).</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue == value) return;
            uvRectValue = value;
            SetVerticesDirty();
        }
    }

    public override string? mainTextureName => textureValue;

    protected override void OnPopulateMesh(VertexHelper vh) => AddQuad(vh, rectTransform.rect, color, uvRectValue);
}
