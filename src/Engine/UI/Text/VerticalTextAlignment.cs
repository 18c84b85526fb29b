namespace Engine.UI;

/// <summary>Vertical placement of the block of lines inside a label's rect.</summary>
public enum VerticalTextAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
