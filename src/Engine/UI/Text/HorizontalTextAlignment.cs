namespace Engine.UI;

/// <summary>Horizontal placement of each line inside a label's rect.</summary>
public enum HorizontalTextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
