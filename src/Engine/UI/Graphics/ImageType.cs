namespace Engine.UI;

/// <summary>How an image spreads its sprite over its rect.</summary>
public enum ImageType
{
    Simple = 0,

    /// <summary>Nine-sliced: corners kept at their size, edges and centre stretched.</summary>
    Sliced = 1,

    /// <summary>Only a part, given by the fill amount, method and origin, is drawn.</summary>
    Filled = 3,
}
