namespace Engine.UI;

/// <summary>What one parsed element of a label's text is.</summary>
public enum TextElementKind
{
    Glyph = 0,
    Sprite = 1,
    LineBreak = 2,
}
