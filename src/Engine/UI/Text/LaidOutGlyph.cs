namespace Engine.UI;

/// <summary>
/// One placed character or sprite. <see cref="x"/> is its left edge from the rect's left side and
/// <see cref="baseline"/> its baseline from the rect's top side, downwards, both in pixels.
/// </summary>
public struct LaidOutGlyph
{
    public TextElement element;
    public FontMetrics font;

    /// <summary>Pixel size the element is drawn at.</summary>
    public float size;

    public float x;
    public float baseline;

    /// <summary>Advance to the next element, character spacing included.</summary>
    public float advance;

    /// <summary>Index of its line in <see cref="TextLayoutResult.Lines"/>.</summary>
    public int line;

    /// <summary>True for the "…" that the ellipsis overflow mode adds.</summary>
    public bool isEllipsis;
}
