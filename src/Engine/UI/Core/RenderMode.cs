namespace Engine.UI;

/// <summary>How a canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Placed in front of a camera at its plane distance and drawn after that camera's scene.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}
