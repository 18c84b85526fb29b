namespace Engine.UI;

/// <summary>
/// Something that tells layout how big it wants to be. Sizes are canvas units; a negative value means "no opinion".
/// The calculate calls run children first, horizontal before vertical, before the sizes are read.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority that has an opinion wins.</summary>
    int layoutPriority { get; }
}
