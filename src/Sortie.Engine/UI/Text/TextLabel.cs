namespace Sortie.Engine.UI;

/// <summary>
/// A rich-text label. The text is parsed into <see cref="runs"/> once per change (see
/// <see cref="RichTextParser"/> for the tags) and laid out into <see cref="glyphs"/> whenever the
/// text, the rectangle or a setting changes, measured with <see cref="fontMetrics"/>. The renderer
/// draws the glyphs; the label's mesh holds only what mesh modifiers add. Code that moves or
/// recolours single characters works on <see cref="textInfo"/> and hands its lists over with
/// <see cref="UpdateVertexData"/>; the renderer then draws those quads until the layout is built again.
/// </summary>
public sealed class TextLabel : Graphic
{
    private static IFontMetrics metrics = FixedAdvanceFontMetrics.Default;
    private static int metricsVersion;

    private readonly List<TextRun> runList = new(4);
    private readonly TextLayout layout = new();
    private string textValue = "";
    private float fontSizeValue = 36f;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private bool wordWrapValue = true;
    private float lineSpacingValue = 1f;
    private bool richTextValue = true;
    private int maxVisibleValue = int.MaxValue;
    private float outlineWidthValue;
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private bool colorDirty = true;
    private bool visibilityDirty = true;
    private int metricsSeen = -1;
    private int catalogSeen = -1;
    private TextInfo? textInfoValue;
    private TextDrawnGeometry? drawnGeometry;

    /// <summary>A new label on <paramref name="rect"/>'s object showing <paramref name="text"/> at <paramref name="fontSize"/>, placed by <paramref name="alignment"/>.</summary>
    public static TextLabel AddTo(RectTransform rect, string text, float fontSize, TextAnchor alignment)
    {
        var label = rect.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        return label;
    }

    /// <summary>How every label measures text; hosts install the shipped font's (<see cref="UIFontMetrics.Install"/>), else fixed advances.</summary>
    public static IFontMetrics fontMetrics
    {
        get => metrics;
        set
        {
            metrics = value ?? throw new ArgumentNullException(nameof(value));
            metricsVersion++;
        }
    }

    /// <summary>The rich text shown; null counts as empty.</summary>
    public string text
    {
        get => textValue;
        set => ChangeParse(ref textValue, value ?? "");
    }

    /// <summary>The size of untagged text, in canvas units.</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => ChangeParse(ref fontSizeValue, RequireSize(value, "A font size"));
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => ChangeLayout(ref alignmentValue, value);
    }

    /// <summary>Whether lines break at spaces to fit the rectangle's width.</summary>
    public bool wordWrap
    {
        get => wordWrapValue;
        set => ChangeLayout(ref wordWrapValue, value);
    }

    /// <summary>Multiplies the distance between lines (1: the font's own).</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => ChangeLayout(ref lineSpacingValue, RequireSize(value, "Line spacing"));
    }

    /// <summary>When false, tags are shown as typed.</summary>
    public bool richText
    {
        get => richTextValue;
        set => ChangeParse(ref richTextValue, value);
    }

    /// <summary>
    /// The width of a rim drawn around every character, in canvas units; 0 draws none. A rim keeps
    /// text legible over a busy or bright background. It changes neither the layout nor the colours.
    /// </summary>
    public float outlineWidth
    {
        get => outlineWidthValue;
        set => outlineWidthValue = RequireSize(value, "An outline width");
    }

    /// <summary>The rim's colour; its alpha is multiplied by each character's, so a fading label fades its rim too.</summary>
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>How many characters (white space and sprites included) are drawn; the layout does not change.</summary>
    public int maxVisibleCharacters
    {
        get => maxVisibleValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (maxVisibleValue == value) return;
            maxVisibleValue = value;
            visibilityDirty = true;
        }
    }

    /// <summary>The text split by style, as parsed from <see cref="text"/>.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            UpdateText();
            return runList;
        }
    }

    /// <summary>The laid-out characters, sprites and line breaks in text order. Do not keep the span.</summary>
    public ReadOnlySpan<TextGlyph> glyphs
    {
        get
        {
            RefreshText();
            return layout.glyphs;
        }
    }

    public int characterCount => Refreshed().characterCount;

    public int lineCount => Refreshed().lineCount;

    /// <summary>The width of the widest line.</summary>
    public float preferredWidth => Refreshed().preferredWidth;

    /// <summary>The height of all lines together.</summary>
    public float preferredHeight => Refreshed().preferredHeight;

    /// <summary>The text's geometry, per glyph and per material; built on first use and with every new layout.</summary>
    public TextInfo textInfo
    {
        get
        {
            if (textInfoValue is null) ForceMeshUpdate();
            else RefreshText();
            return textInfoValue!;
        }
    }

    /// <summary>Lays the text out now and puts <see cref="textInfo"/> back to the layout's geometry, which is drawn again.</summary>
    public void ForceMeshUpdate()
    {
        RefreshText();
        textInfoValue ??= new TextInfo();
        drawnGeometry ??= new TextDrawnGeometry();
        RebuildGeometry();
    }

    /// <summary>Hands the given lists of one material of <see cref="textInfo"/> to the renderer, which draws them from now on.</summary>
    public void UpdateVertexData(int materialIndex, TextVertexStreams streams = TextVertexStreams.All)
    {
        if ((uint)materialIndex >= TextMaterials.Count)
            throw new ArgumentOutOfRangeException(nameof(materialIndex), materialIndex, $"A label has {TextMaterials.Count} materials.");
        drawnGeometry?.Take(textInfo, materialIndex, streams);
    }

    /// <summary>
    /// The quad and colours to draw for glyph <paramref name="glyphIndex"/> when its material's geometry
    /// was handed over; false draws the glyph from the layout. Do not keep the spans.
    /// </summary>
    public bool TryGetDrawnQuad(int glyphIndex, out ReadOnlySpan<System.Numerics.Vector3> corners, out ReadOnlySpan<Color32> colors)
    {
        corners = default;
        colors = default;
        if (drawnGeometry is null) return false;
        UpdateText();
        return textInfoValue is not null && drawnGeometry.TryGet(textInfoValue, glyphIndex, out corners, out colors);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // The glyphs are drawn from the layout; modifiers may still add geometry of their own.
    }

    protected override void OnColorChanged()
    {
        base.OnColorChanged();
        colorDirty = true;
    }

    internal override void OnRectChanged()
    {
        base.OnRectChanged();
        layoutDirty = true;
    }

    internal override void UpdateGeometry()
    {
        base.UpdateGeometry();
        UpdateText();
    }

    private TextLayout Refreshed()
    {
        RefreshText();
        return layout;
    }

    /// <summary>Reads the rich text once ahead, so that a label shown with it later builds none of its pieces then (a busy frame stays free of allocations).</summary>
    public static void Prepare(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        RichTextParser.Remember(text);
    }

    private void RefreshText()
    {
        rectTransform.Refresh(parentFresh: false);
        UpdateText();
    }

    private void UpdateText()
    {
        if (parseDirty)
        {
            RichTextParser.Parse(textValue, fontSizeValue, richTextValue, runList);
            parseDirty = false;
            layoutDirty = true;
        }
        if (metricsSeen != metricsVersion || catalogSeen != SpriteCatalog.version) layoutDirty = true;
        if (layoutDirty)
        {
            metricsSeen = metricsVersion;
            catalogSeen = SpriteCatalog.version;
            layoutDirty = false;
            layout.Build(runList, fontSizeValue, metrics, rectTransform.rect, alignmentValue, wordWrapValue, lineSpacingValue);
            colorDirty = true;
            visibilityDirty = true;
        }
        // A new layout always recolours, so these two flags tell whether the glyphs changed at all.
        bool changed = colorDirty || visibilityDirty;
        if (colorDirty)
        {
            colorDirty = false;
            layout.Recolor(runList, color);
        }
        if (visibilityDirty)
        {
            visibilityDirty = false;
            layout.ApplyVisibility(maxVisibleValue);
        }
        if (changed && textInfoValue is not null) RebuildGeometry();
    }

    private void RebuildGeometry()
    {
        textInfoValue!.Build(layout.glyphs);
        drawnGeometry!.Reset(textInfoValue);
    }

    private void ChangeLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layoutDirty = true;
    }

    // What changes the parsed runs (text, size, tags) parses again before the next layout.
    private void ChangeParse<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        parseDirty = true;
    }

    private static float RequireSize(float value, string what) =>
        value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, what + " is a finite number of at least 0.");
}
