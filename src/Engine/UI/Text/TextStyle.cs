namespace Engine.UI;

/// <summary>The markup state in force for one parsed element.</summary>
public struct TextStyle
{
    public bool bold;
    public bool italic;
    public bool underline;
    public bool strikethrough;

    /// <summary>With <see cref="sizeIsAbsolute"/> a size in pixels; otherwise a factor of the label's font size.</summary>
    public float size;

    public bool sizeIsAbsolute;
    public Color color;

    /// <summary>Highlight behind the element; fully transparent when none.</summary>
    public Color mark;

    /// <summary>-1 subscript, 0 normal, +1 superscript.</summary>
    public int script;

    /// <summary>Vertical offset upwards, in ems of the element's size when <see cref="voffsetInEm"/>, else in pixels.</summary>
    public float voffset;

    public bool voffsetInEm;

    /// <summary>A font name from markup, or null for the label's own font.</summary>
    public string font;

    /// <summary>Alignment from markup, or null for the label's own.</summary>
    public HorizontalTextAlignment? align;

    /// <summary>The style of unmarked text: the label's colour at its own size.</summary>
    public static TextStyle Default(Color color) => new() { size = 1f, color = color, mark = Color.clear };

    /// <summary>
    /// The element's size in pixels for a label of the given font size (sub- and superscript shrink it), at most
    /// <see cref="TextLayout.MAX_FONT_SIZE"/> so that advances and line heights stay finite.
    /// </summary>
    public readonly float PixelSize(float labelFontSize)
    {
        var s = sizeIsAbsolute ? size : size * labelFontSize;
        if (script != 0) s *= SCRIPT_SCALE;
        return MathF.Min(s, TextLayout.MAX_FONT_SIZE);
    }

    /// <summary>Size factor of sub- and superscript text.</summary>
    public const float SCRIPT_SCALE = 0.6f;
}
