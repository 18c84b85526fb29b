namespace Engine.UI;

/// <summary>
/// Values of <see cref="Image.fillOrigin"/> for each fill method (the field is an int, read by the method in use).
/// </summary>
public static class FillOrigin
{
    public const int HORIZONTAL_LEFT = 0, HORIZONTAL_RIGHT = 1;
    public const int VERTICAL_BOTTOM = 0, VERTICAL_TOP = 1;
    public const int RADIAL90_BOTTOM_LEFT = 0, RADIAL90_TOP_LEFT = 1, RADIAL90_TOP_RIGHT = 2, RADIAL90_BOTTOM_RIGHT = 3;
    public const int RADIAL180_BOTTOM = 0, RADIAL180_LEFT = 1, RADIAL180_TOP = 2, RADIAL180_RIGHT = 3;
    public const int RADIAL360_BOTTOM = 0, RADIAL360_RIGHT = 1, RADIAL360_TOP = 2, RADIAL360_LEFT = 3;
}
