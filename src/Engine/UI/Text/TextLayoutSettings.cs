namespace Engine.UI;

/// <summary>How a label lays its text out: sizes in pixels (canvas units), spacings in hundredths of an em.</summary>
public struct TextLayoutSettings
{
    public float fontSize;

    /// <summary>Size of the rect the text is laid out in; zero or negative lays out nothing.</summary>
    public float width;

    public float height;
    public bool wrap;
    public TextOverflowMode overflow;
    public HorizontalTextAlignment horizontal;
    public VerticalTextAlignment vertical;

    /// <summary>Extra advance after every character, hundredths of an em of the label's font size (may be negative).</summary>
    public float characterSpacing;

    /// <summary>Extra space between lines, hundredths of an em of the label's font size.</summary>
    public float lineSpacing;

    /// <summary>The label's font name; null for the default face.</summary>
    public string font;

    /// <summary>When set, the largest font size in [<see cref="minSize"/>, <see cref="maxSize"/>] whose text fits the rect is used.</summary>
    public bool autoSize;

    public float minSize;
    public float maxSize;

    /// <summary>Width over height of an inline sprite element; null gives square sprites.</summary>
    public Func<TextElement, float> spriteAspect;
}
