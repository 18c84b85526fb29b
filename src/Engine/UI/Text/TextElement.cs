namespace Engine.UI;

/// <summary>One character, inline sprite or line break of a parsed label text, with its style.</summary>
public readonly struct TextElement
{
    public TextElement(TextElementKind kind, int codepoint, string spriteName, int spriteIndex, TextStyle style)
    {
        Kind = kind;
        Codepoint = codepoint;
        SpriteName = spriteName;
        SpriteIndex = spriteIndex;
        Style = style;
    }

    public TextElementKind Kind { get; }

    /// <summary>The Unicode code point of a glyph; '\n' for a line break; 0 for a sprite.</summary>
    public int Codepoint { get; }

    /// <summary>The sprite's name from &lt;sprite name=…&gt;, or null.</summary>
    public string SpriteName { get; }

    /// <summary>The sprite's index from &lt;sprite index=…&gt;, or -1.</summary>
    public int SpriteIndex { get; }

    public TextStyle Style { get; }

    public bool IsWhiteSpace => Kind == TextElementKind.Glyph && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000);

    public override string ToString() => Kind switch
    {
        TextElementKind.Glyph => char.ConvertFromUtf32(Codepoint),
        TextElementKind.Sprite => SpriteName != null ? $"[sprite {SpriteName}]" : $"[sprite #{SpriteIndex}]",
        _ => "\\n",
    };
}
