namespace Engine.UI;

/// <summary>The outcome of <see cref="TextLayout.Layout"/>; reused between layouts to avoid allocation.</summary>
public sealed class TextLayoutResult
{
    public List<LaidOutGlyph> Glyphs { get; } = new();
    public List<LaidOutLine> Lines { get; } = new();

    /// <summary>The font size used (the auto-size result when auto-sizing).</summary>
    public float FontSize { get; internal set; }

    /// <summary>
    /// Characters and sprites laid out, spaces included; line breaks, the spaces a wrap breaks at and an added
    /// ellipsis excluded.
    /// </summary>
    public int CharacterCount { get; internal set; }

    /// <summary>Width of the widest line without wrapping, pixels.</summary>
    public float PreferredWidth { get; internal set; }

    /// <summary>Height of all lines as wrapped in the rect's width, pixels.</summary>
    public float PreferredHeight { get; internal set; }

    /// <summary>True when the overflow mode dropped lines or characters.</summary>
    public bool Truncated { get; internal set; }

    internal void Clear()
    {
        Glyphs.Clear();
        Lines.Clear();
        FontSize = 0f;
        CharacterCount = 0;
        PreferredWidth = 0f;
        PreferredHeight = 0f;
        Truncated = false;
    }
}
