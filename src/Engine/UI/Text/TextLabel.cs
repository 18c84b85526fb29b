using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rich-text label: parses its text's markup (see <see cref="RichTextParser"/>), lays it out in its rect with the
/// committed font's metrics (see <see cref="TextLayout"/>) and is drawn glyph by glyph by the backend. Inline
/// sprites come from <see cref="spriteSheet"/> (or the default sheet); a sprite tag naming no sprite is skipped.
/// As a layout element its preferred width is the unwrapped text width and its preferred height the height of the
/// text wrapped in its current width.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private float _fontSize = 36f;
    [SerializeField] private string _font;
    [SerializeField] private FontStyles _fontStyle;
    [SerializeField] private HorizontalTextAlignment _horizontalAlignment = HorizontalTextAlignment.Left;
    [SerializeField] private VerticalTextAlignment _verticalAlignment = VerticalTextAlignment.Top;
    [SerializeField] private bool _enableWordWrapping = true;
    [SerializeField] private TextOverflowMode _overflowMode = TextOverflowMode.Overflow;
    [SerializeField] private bool _enableAutoSizing;
    [SerializeField] private float _fontSizeMin = 18f;
    [SerializeField] private float _fontSizeMax = 72f;
    [SerializeField] private float _characterSpacing;
    [SerializeField] private float _lineSpacing;
    [SerializeField] private bool _richText = true;
    [SerializeField] private SpriteSheet _spriteSheet;

    private readonly List<TextElement> _elements = new();
    private readonly TextLayoutResult _layout = new();
    private bool _dirty = true;
    private Rect _layoutRect;
    private Color _layoutColor;
    private Func<TextElement, float> _spriteAspect;
    private Func<string, int, bool> _spriteExists;

    /// <summary>The text with markup; null is stored as empty.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text) return;
            _text = value;
            MarkDirty();
        }
    }

    /// <summary>Sets <see cref="text"/>.</summary>
    public void SetText(string value) => text = value;

    /// <summary>Font size in canvas units per em; non-positive or non-finite values are refused.</summary>
    public float fontSize { get => _fontSize; set { if (value > 0f && float.IsFinite(value)) { _fontSize = value; MarkDirty(); } } }

    /// <summary>The font's name (file name without ".ttf" in the font folder); null for the default face.</summary>
    public string font { get => _font; set { _font = value; MarkDirty(); } }

    public FontStyles fontStyle { get => _fontStyle; set { _fontStyle = value; MarkDirty(); } }
    public HorizontalTextAlignment horizontalAlignment { get => _horizontalAlignment; set { _horizontalAlignment = value; MarkDirty(); } }
    public VerticalTextAlignment verticalAlignment { get => _verticalAlignment; set { _verticalAlignment = value; MarkDirty(); } }
    public bool enableWordWrapping { get => _enableWordWrapping; set { _enableWordWrapping = value; MarkDirty(); } }
    public TextOverflowMode overflowMode { get => _overflowMode; set { _overflowMode = value; MarkDirty(); } }
    public bool enableAutoSizing { get => _enableAutoSizing; set { _enableAutoSizing = value; MarkDirty(); } }
    public float fontSizeMin { get => _fontSizeMin; set { if (float.IsFinite(value)) { _fontSizeMin = value; MarkDirty(); } } }
    public float fontSizeMax { get => _fontSizeMax; set { if (float.IsFinite(value)) { _fontSizeMax = value; MarkDirty(); } } }

    /// <summary>Extra advance after each character, hundredths of an em.</summary>
    public float characterSpacing { get => _characterSpacing; set { if (float.IsFinite(value)) { _characterSpacing = value; MarkDirty(); } } }

    /// <summary>Extra space between lines, hundredths of an em.</summary>
    public float lineSpacing { get => _lineSpacing; set { if (float.IsFinite(value)) { _lineSpacing = value; MarkDirty(); } } }

    /// <summary>False shows tags as written.</summary>
    public bool richText { get => _richText; set { _richText = value; MarkDirty(); } }

    /// <summary>Where &lt;sprite&gt; tags find their sprites; null uses <see cref="SpriteSheet.Default"/>.</summary>
    public SpriteSheet spriteSheet { get => _spriteSheet; set { _spriteSheet = value; MarkDirty(); } }

    /// <summary>The sheet sprite tags resolve against.</summary>
    public SpriteSheet EffectiveSpriteSheet => _spriteSheet ?? SpriteSheet.Default;

    /// <summary>The font size in use: the auto-size result when auto-sizing.</summary>
    public float fontSizeInUse => GetLayout().FontSize > 0f ? _layout.FontSize : _fontSize;

    /// <summary>Characters and sprites laid out (see <see cref="TextLayoutResult.CharacterCount"/>).</summary>
    public int characterCount => GetLayout().CharacterCount;

    /// <summary>True when the overflow mode dropped text.</summary>
    public bool isTextTruncated => GetLayout().Truncated;

    /// <summary>The text without its markup.</summary>
    public string GetParsedText() => _richText ? RichTextParser.StripTags(_text) : _text;

    /// <summary>Re-parses and re-lays out now.</summary>
    public void ForceMeshUpdate()
    {
        _dirty = true;
        GetLayout();
    }

    /// <summary>The current layout, recomputed when the text, a setting, the colour or the rect changed.</summary>
    public TextLayoutResult GetLayout()
    {
        var rt = rectTransform;
        var r = rt.rect;
        if (!_dirty && r == _layoutRect && _layoutColor.Equals(color)) return _layout;
        _dirty = false;
        _layoutRect = r;
        _layoutColor = color;
        Parse();
        var settings = Settings(r.width, r.height);
        TextLayout.Layout(_elements, settings, _layout);
        return _layout;
    }

    private void Parse()
    {
        var style = TextStyle.Default(color);
        style.bold = (_fontStyle & FontStyles.Bold) != 0;
        style.italic = (_fontStyle & FontStyles.Italic) != 0;
        style.underline = (_fontStyle & FontStyles.Underline) != 0;
        style.strikethrough = (_fontStyle & FontStyles.Strikethrough) != 0;
        _spriteExists ??= (n, i) => EffectiveSpriteSheet.Find(n, i) != null;
        RichTextParser.Parse(_text, style, _elements, _richText, _spriteExists);
    }

    private TextLayoutSettings Settings(float width, float height)
    {
        _spriteAspect ??= e =>
        {
            var s = EffectiveSpriteSheet.Find(e.SpriteName, e.SpriteIndex);
            return s ? s.rect.width / s.rect.height : 1f;
        };
        return new TextLayoutSettings
        {
            fontSize = _fontSize,
            width = width,
            height = height,
            wrap = _enableWordWrapping,
            overflow = _overflowMode,
            horizontal = _horizontalAlignment,
            vertical = _verticalAlignment,
            characterSpacing = _characterSpacing,
            lineSpacing = _lineSpacing,
            font = _font,
            autoSize = _enableAutoSizing,
            minSize = _fontSizeMin,
            maxSize = _fontSizeMax,
            spriteAspect = _spriteAspect,
        };
    }

    /// <summary>Width and height the text needs: unwrapped width, and height wrapped in <paramref name="width"/> (or unwrapped when not positive).</summary>
    public Vector2 GetPreferredValues(float width = 0f)
    {
        Parse();
        _dirty = true;
        var settings = Settings(width, 0f);
        var (w, h) = TextLayout.MeasureUnwrapped(_elements, settings);
        if (width > 0f && _enableWordWrapping) h = TextLayout.MeasureHeight(_elements, settings, width);
        return new Vector2(w, h);
    }

    public float minWidth => 0f;
    public float preferredWidth => GetPreferredValues().X;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => GetPreferredValues(rectTransform.rect.width).Y;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void MarkDirty()
    {
        _dirty = true;
        SetAllDirty();
    }

    /// <summary>Labels draw glyphs, not a mesh; a hit anywhere in the rect counts.</summary>
    protected override void OnPopulateMesh(UiMesh mesh, Rect rect) { }

    protected internal override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        _dirty = true;
    }
}
