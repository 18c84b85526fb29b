namespace Engine.UI;

/// <summary>Styles applied to a whole label, as if its text were wrapped in the matching tags.</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
}
